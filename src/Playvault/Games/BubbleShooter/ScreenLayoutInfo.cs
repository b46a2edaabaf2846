namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Where the field's cells lie in the world: the size of a bubble, the field's width and height, the
/// height the bottom of the field hangs from (<see cref="Top"/>) and how far the field has scrolled.
/// </summary>
public sealed class ScreenLayoutInfo
{
    public float TileWidth { get; init; }
    public float TileHeight { get; init; }
    public float TotalWidth { get; init; }
    public float TotalHeight { get; init; }

    /// <summary>The world height of the point at 60 % of the screen height.</summary>
    public float Top { get; init; }

    /// <summary>The field's current vertical scroll ("scrolled_height").</summary>
    public float ScrolledHeight { get; set; }
}
