using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>A position of the game tree: the move that leads to it, its minimax value and the positions after it.</summary>
[SuppressMessage("Design", "CA1036:Override methods on comparable types", Justification = "Nodes are comparable only to sort children by score; equality stays reference equality.")]
public sealed class MinMaxNode<T> : IComparable<MinMaxNode<T>>
{
    public T Data;
    public int Score;

    /// <summary>Sorted by ascending <see cref="Score"/>; null for a position that ends the game.</summary>
    public MinMaxNode<T>[]? Children;

    public MinMaxNode(T data, int score)
    {
        Data = data;
        Score = score;
    }

    public MinMaxNode<T> MinChild => Children![0];
    public MinMaxNode<T> MaxChild => Children![^1];
    public MinMaxNode<T> RandomChild => Children![Rng.Range(0, Children.Length)];

    // Scores span the whole int range, so they are compared, never subtracted.
    public int CompareTo(MinMaxNode<T>? other) => other == null ? 1 : Score.CompareTo(other.Score);
}
