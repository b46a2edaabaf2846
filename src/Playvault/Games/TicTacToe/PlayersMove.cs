namespace Playvault.Games.TicTacToe;

/// <summary>A move to a tile. Its hash, row in the upper byte and column in the lower, keys the game tree.</summary>
public readonly struct PlayersMove
{
    public readonly int Row;
    public readonly int Col;

    public PlayersMove(int row, int col)
    {
        Row = row;
        Col = col;
    }

    public PlayersMove(int hash)
    {
        Row = hash >> 8;
        Col = hash & 0xFF;
    }

    public int Hash => Col | (Row << 8);

    public override string ToString() => $"({Row},{Col})";
}
