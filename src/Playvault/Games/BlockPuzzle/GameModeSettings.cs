namespace Playvault.Games.BlockPuzzle;

/// <summary>How one mode plays: its board, the shapes it deals, the tray's behaviour and what it keeps.</summary>
public sealed class GameModeSettings
{
    public bool modeEnabled { get; set; } = true;
    public BoardSize boardSize { get; set; }

    /// <summary>Edge of a board cell in canvas pixels.</summary>
    public float blockSize { get; set; }

    /// <summary>Gap between two board cells in canvas pixels.</summary>
    public float blockSpace { get; set; }

    public bool standardShapeAllowed { get; set; } = true;
    public bool advancedShapeAllowed { get; set; }
    public bool allowRotation { get; set; }
    public bool alwaysKeepFilled { get; set; }

    /// <summary>Scale of a shape resting in the tray.</summary>
    public float shapeInactiveSize { get; set; } = 0.5f;

    /// <summary>How far above the finger a dragged shape rides, in canvas pixels.</summary>
    public float shapeDragPositionOffset { get; set; } = 1f;

    public bool allowRescueGame { get; set; } = true;
    public bool saveProgress { get; set; } = true;

    public int Size => (int)boardSize;
}
