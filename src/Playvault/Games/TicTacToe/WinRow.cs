namespace Playvault.Games.TicTacToe;

/// <summary>
/// One line of tiles that wins when all of them carry the same mark. It reads the board's own array,
/// not a copy, so it always sees the current marks.
/// </summary>
public sealed class WinRow
{
    public readonly Point2D[] coords;
    readonly TileMark[,] tiles;

    public WinRow(TileMark[,] tiles, params Point2D[] coords)
    {
        this.tiles = tiles;
        this.coords = coords;
    }

    public TileMark this[Point2D p] => tiles[p.X, p.Y];

    /// <summary>The mark that fills the whole line, or no value.</summary>
    public TileMark? GetWinningType()
    {
        var first = this[coords[0]];
        if (first == TileMark.Empty) return null;
        for (int i = 1; i < coords.Length; i++)
        {
            var mark = this[coords[i]];
            if (mark == TileMark.Empty || mark != first) return null;
        }
        return first;
    }
}
