namespace Playvault.Games.BubbleShooter;

/// <summary>One row of a level asset: a tile or an empty cell (null) per cell, left to right.</summary>
public sealed class LevelRow
{
    public List<TileInfo?> Tiles { get; init; } = [];
}
