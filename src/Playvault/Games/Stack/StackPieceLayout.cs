namespace Playvault.Games.Stack;

/// <summary>
/// One level piece drawn as text: <see cref="StackPieces.Rows"/> rows of <see cref="StackPieces.Columns"/>
/// cells, top row first. A cell is
/// <list type="bullet">
/// <item>'.' empty, '*' a star;</item>
/// <item>'B' a block the player taps away;</item>
/// <item>'R' / 'L' a block that is a slice of a ramp rolling the ball right / left;</item>
/// <item>'\' / '/' a steel slice of a ramp rolling the ball right / left (it cannot be tapped away);</item>
/// <item>'#' steel.</item>
/// </list>
/// Neighbouring ramp slices of one direction in a row make one straight slope, from the top of the row at
/// its high end down to a lip above the row's floor at its low end.
/// </summary>
public sealed record StackPieceLayout(string Name, string[] Cells)
{
    public char this[int column, int row] => Cells[row][column];

    /// <summary>The ramp direction of a cell: +1 rolls right, -1 rolls left, 0 none.</summary>
    public static int RampDirection(char cell) => cell switch
    {
        'R' or '\\' => 1,
        'L' or '/' => -1,
        _ => 0,
    };

    public static bool IsTappable(char cell) => cell is 'B' or 'R' or 'L';
}
