namespace Playvault.Games.BlockPuzzle;

/// <summary>A tray container of a saved game: the shape it held (no name for an empty container) and its angle.</summary>
public sealed class ShapeInfo
{
    public bool isAdvanceShape;
    public string? shapeName;
    public float shapeRotation;
}
