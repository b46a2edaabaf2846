namespace Playvault.Games.BlockPuzzle;

/// <summary>A cell of the board or of a shape by row (0 at the top) and column (0 at the left).</summary>
public readonly record struct GridCell(int Row, int Column);
