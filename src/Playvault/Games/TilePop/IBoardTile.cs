namespace Playvault.Games.TilePop;

/// <summary>
/// What the board's rules see of a tile: its cell index (column + width × row, row 0 at the bottom),
/// its colour and whether it still exists. The board's tiles are behaviours; the rules' tests use
/// plain records.
/// </summary>
public interface IBoardTile
{
    /// <summary>The cell index; rewritten whenever the tile moves.</summary>
    int id { get; set; }

    /// <summary>Two tiles match when their colours are equal (a tile's colour is its object's tag).</summary>
    string colour { get; }

    /// <summary>False once the tile's object has been destroyed.</summary>
    bool exists { get; }
}
