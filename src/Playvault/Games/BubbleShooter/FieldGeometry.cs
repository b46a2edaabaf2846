using System.Numerics;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The world of one level: the camera fitted to the field's width (2 % margin), the screen's edges the
/// shots bounce off, the launcher and the cell layout. The camera sits at the origin and the screen keeps
/// the portrait reference aspect.
/// </summary>
public sealed class FieldGeometry
{
    /// <summary>The rendered size of a colour bubble, in world units.</summary>
    public const float BubbleSize = 0.6f;

    /// <summary>Screen width over height (the window keeps the reference canvas's aspect).</summary>
    public const float ScreenAspect = 1080f / 1920f;

    /// <summary>The launcher's height, as a fraction of the screen height.</summary>
    public const float LauncherHeight = 0.23f;

    /// <summary>Centre distance at which a flying bubble touches a resting one.</summary>
    public const float ContactFactor = 0.8f;

    public ScreenLayoutInfo Layout { get; }
    public float HalfHeight { get; }
    public float HalfWidth => HalfHeight * ScreenAspect;
    public Vector2 Launcher => new(0f, WorldY(LauncherHeight));

    public FieldGeometry(int rows, int columns)
    {
        float totalWidth = columns * BubbleSize * GameplayConstants.TileWidthMultiplier;
        HalfHeight = 0.5f * 1.02f * totalWidth / ScreenAspect;
        Layout = new ScreenLayoutInfo
        {
            TileWidth = BubbleSize,
            TileHeight = BubbleSize,
            TotalWidth = totalWidth,
            TotalHeight = rows * BubbleSize * GameplayConstants.TileHeightMultiplier,
            Top = WorldY(GameplayConstants.BottomPivotHeight),
        };
    }

    /// <summary>The camera's orthographic size (its half-height).</summary>
    public float OrthographicSize => HalfHeight;

    /// <summary>The world height of a point at <paramref name="fraction"/> of the screen height from the bottom.</summary>
    public float WorldY(float fraction) => -HalfHeight + fraction * 2f * HalfHeight;

    /// <summary>The height of one row step.</summary>
    public float RowStep => Layout.TileHeight * GameplayConstants.TileHeightMultiplier;

    public float BubbleRadius => Layout.TileWidth / 2f;

    public float ContactDistance => Layout.TileWidth * ContactFactor;

    public Vector2 CellCentre(int row, int column) => LevelUtils.CalculatePosition(Layout, row, column);

    /// <summary>The row whose centre lies nearest to a world height (may be negative or past the last row).</summary>
    public int RowAt(float y) => (int)MathF.Round((Layout.Top + Layout.TotalHeight + Layout.ScrolledHeight - y) / RowStep);

    /// <summary>The column of a row whose centre lies nearest to a world x, within the row.</summary>
    public int ColumnAt(Level level, int row, float x)
    {
        float w = Layout.TileWidth * GameplayConstants.TileWidthMultiplier;
        float first = CellCentre(row, 0).X;
        int c = (int)MathF.Round((x - first) / w);
        return Math.Clamp(c, 0, level.Width(row) - 1);
    }

    /// <summary>True when some of the row shows below the top edge of the screen.</summary>
    public bool IsRowVisible(int row) => CellCentre(row, 0).Y - BubbleRadius < HalfHeight;
}
