namespace Playvault.Games.OneLine;

/// <summary>The four packs of every game; a pack's name names its level folder and is shown to the player.</summary>
public enum PackType { Beginner, Medium, Expert, Master }
