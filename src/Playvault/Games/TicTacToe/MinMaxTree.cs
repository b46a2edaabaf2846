using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Every game of 3 × 3 tic-tac-toe from the empty board with Cross first, scored by minimax. Built once
/// per run and kept for the rest of it, so a computer move is a pick among at most nine children. The
/// build (close to a tenth of a second) runs off the frame loop: the game's scenes start it ahead
/// (<see cref="BuildAhead"/>) and the computer player waits for it without holding up a frame. Each host
/// is a run of its own and builds its own tree, as a new launch of the app would.
/// </summary>
public sealed class MinMaxTree
{
    public const int CrossWins = int.MaxValue;
    public const int CircleWins = int.MinValue;
    public const int Draw = 0;

    static readonly HostStatic<Task<MinMaxTree>?> building = new((Task<MinMaxTree>?)null);

    /// <summary>Starts building this run's tree on the thread pool, unless it is built or being built.</summary>
    public static Task<MinMaxTree> BuildAhead() => building.Value ??= Task.Run(static () =>
    {
        long start = Stopwatch.GetTimestamp();
        var tree = new MinMaxTree();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"tic-tac-toe: game tree built in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms, off the frame loop"));
        return tree;
    });

    /// <summary>True once this run's tree is built.</summary>
    public static bool IsReady => building.Value is { IsCompletedSuccessfully: true };

    /// <summary>This run's tree; waits for the build if it is not done (start it ahead to spare the wait).</summary>
    public static MinMaxTree Instance => BuildAhead().GetAwaiter().GetResult();

    /// <summary>Nodes created at each depth 0..8: the number of move sequences of length depth + 1.</summary>
    public readonly int[] nodesCountByDepth;

    public MinMaxNode<int> Root { get; }

    /// <summary>Builds a fresh tree; the game uses the one of its run, <see cref="Instance"/>.</summary>
    public MinMaxTree()
    {
        nodesCountByDepth = new int[9];
        Root = new MinMaxNode<int>(0, 0);
        var state = new BoardState();
        // Every node allocated here lives for the rest of the run, so collections during the build would
        // only copy the growing tree from generation to generation: the build asks the runtime to hold
        // them off. Where the runtime refuses (another thread is in such a region), it builds anyway.
        bool noCollections = TryHoldOffCollections();
        try
        {
            // The result is dropped: the root keeps score 0 and its children carry the values.
            AddChildren(Root, state, 0);
        }
        finally
        {
            if (noCollections) ResumeCollections();
        }
    }

    /// <summary>Room for the whole tree (about 28 MB) and some slack for other threads.</summary>
    const long BuildAllocationBudget = 48L * 1024 * 1024;

    static bool TryHoldOffCollections()
    {
        try { return GC.TryStartNoGCRegion(BuildAllocationBudget); }
        catch (InvalidOperationException) { return false; }
        catch (ArgumentOutOfRangeException) { return false; }
    }

    static void ResumeCollections()
    {
        try
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The region already ended because more was allocated than announced: nothing to undo.
        }
    }

    int AddChildren(MinMaxNode<int> node, BoardState state, int depth)
    {
        var children = new MinMaxNode<int>[9 - depth];
        int next = 0;
        for (int index = 0; index < 9; index++)
        {
            if (state.tiles[index] != 0) continue;
            var child = new MinMaxNode<int>(((index / 3) << 8) | (index % 3), 0);
            state.SetTile(index, depth % 2 + 1);
            int w = state.GetWinner();
            child.Score = w switch
            {
                -1 => AddChildren(child, state, depth + 1),
                1 => CrossWins,
                2 => CircleWins,
                _ => Draw,
            };
            state.SetTile(index, 0);
            children[next++] = child;
            nodesCountByDepth[depth]++;
        }
        Sort(children);
        node.Children = children;
        // Odd depths hold Circle's moves (it minimises), even depths Cross's (it maximises).
        return depth % 2 == 1 ? node.MinChild.Score : node.MaxChild.Score;
    }

    /// <summary>
    /// Ascending by score. The exact procedure matters: it decides which of several equally scored moves
    /// ends up first or last, and so which move the computer plays.
    /// </summary>
    internal static void Sort<T>(MinMaxNode<T>[] a)
    {
        switch (a.Length)
        {
            case <= 1:
                return;
            case 2:
                CompareSwap(a, 0, 1);
                return;
            case 3:
                CompareSwap(a, 0, 1);
                CompareSwap(a, 0, 2);
                CompareSwap(a, 1, 2);
                return;
            default:
                for (int i = 1; i < a.Length; i++)
                {
                    var item = a[i];
                    int j = i - 1;
                    while (j >= 0 && a[j].CompareTo(item) > 0)
                    {
                        a[j + 1] = a[j];
                        j--;
                    }
                    a[j + 1] = item;
                }
                return;
        }
    }

    static void CompareSwap<T>(MinMaxNode<T>[] a, int i, int j)
    {
        if (a[i].CompareTo(a[j]) > 0) (a[i], a[j]) = (a[j], a[i]);
    }

    /// <summary>Advances <paramref name="node"/> to the child reached by <paramref name="move"/>; false if there is none.</summary>
    public static bool TryApplyMove(ref MinMaxNode<int> node, PlayersMove move)
    {
        var children = node.Children;
        if (children == null) return false;
        int hash = move.Hash;
        foreach (var child in children)
        {
            if (child.Data != hash) continue;
            node = child;
            return true;
        }
        return false;
    }

    /// <summary>Advances <paramref name="node"/> to its best child for the side to move and returns that move.</summary>
    public static PlayersMove? ApplyBestMove(ref MinMaxNode<int> node, bool maximize)
    {
        if (node.Children == null || node.Children.Length == 0) return null;
        node = maximize ? node.MaxChild : node.MinChild;
        return new PlayersMove(node.Data);
    }

    /// <summary>Advances <paramref name="node"/> to a random child and returns that move.</summary>
    public static PlayersMove? ApplyRandomMove(ref MinMaxNode<int> node)
    {
        if (node.Children == null || node.Children.Length == 0) return null;
        node = node.RandomChild;
        return new PlayersMove(node.Data);
    }

    /// <summary>The board while the tree is built: index = row × 3 + column; 0 empty, 1 cross, 2 circle.</summary>
    sealed class BoardState
    {
        public int filledCount;
        public readonly int[] tiles = new int[9];

        static readonly int[][] checkIdxs =
        {
            new[] { 0, 1, 2 }, new[] { 3, 4, 5 }, new[] { 6, 7, 8 },
            new[] { 0, 3, 6 }, new[] { 1, 4, 7 }, new[] { 2, 5, 8 },
            new[] { 0, 4, 8 }, new[] { 2, 4, 6 },
        };

        public void SetTile(int index, int type)
        {
            if (type != 0 && tiles[index] == 0) filledCount++;
            else if (type == 0 && tiles[index] > 0) filledCount--;
            tiles[index] = type;
        }

        /// <summary>The winning mark, -1 while the game goes on, 0 for a full board without a line.</summary>
        public int GetWinner()
        {
            foreach (var line in checkIdxs)
            {
                int first = tiles[line[0]];
                if (first != 0 && tiles[line[1]] == first && tiles[line[2]] == first) return first;
            }
            return filledCount < 9 ? -1 : 0;
        }
    }
}
