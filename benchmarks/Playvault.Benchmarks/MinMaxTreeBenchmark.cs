using BenchmarkDotNet.Attributes;
using Playvault.Games.TicTacToe;

namespace Playvault.Benchmarks;

/// <summary>
/// Building the whole tic-tac-toe game tree: the pause at the first start of a game against the minimax
/// opponent. Everything it allocates, but the one scratch board, stays alive for the run, so the
/// allocated bytes are the tree's memory.
/// </summary>
[MemoryDiagnoser]
public class MinMaxTreeBenchmark
{
    [Benchmark]
    public MinMaxTree BuildTree() => new();
}
