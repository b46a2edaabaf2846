namespace Playvault.Games.BubbleShooter;

/// <summary>One authored cell of a level asset: what bubble the level starts with there.</summary>
public abstract record TileInfo;
