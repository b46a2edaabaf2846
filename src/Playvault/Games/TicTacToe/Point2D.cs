namespace Playvault.Games.TicTacToe;

/// <summary>A tile position: <see cref="X"/> is the row, <see cref="Y"/> the column.</summary>
public readonly struct Point2D
{
    public readonly int X;
    public readonly int Y;

    public Point2D(int x, int y)
    {
        X = x;
        Y = y;
    }

    public override string ToString() => $"({X},{Y})";
}
