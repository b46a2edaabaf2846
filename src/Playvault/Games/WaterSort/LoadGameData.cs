namespace Playvault.Games.WaterSort;

/// <summary>What the menu hands to the game scene: the difficulty and the level to play.</summary>
public sealed record LoadGameData(GameMode GameMode, Level Level);
