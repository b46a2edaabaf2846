using Playvault.Games.WaterSort;

namespace Playvault.Tools.LevelTools.WaterSort;

/// <summary>
/// Finds the shortest way to win a level: A* over board states with a lower bound that never
/// overestimates (every pour joins at most one run to another of its colour, or brings at most one colour
/// to the bottom of a holder), so the first win taken from the queue is a shortest one. Holders of the same
/// capacity are interchangeable, so states that differ only in the order of their holders are one state.
/// </summary>
public sealed class WaterSortSolver
{
    /// <summary>States expanded before the search gives up and reports the level as not proven.</summary>
    public int MaxStates { get; init; } = 3_000_000;

    /// <summary>Holders the packed state key takes at most.</summary>
    public const int MaxHolders = 16;

    const int CellBits = 4;

    /// <summary>Solves a level given as its columns of colour ids, bottom first.</summary>
    public SolveResult Solve(IReadOnlyList<IReadOnlyList<int>> columns, int capacity = WaterSortRules.Capacity)
    {
        if (columns.Count > MaxHolders) throw new ArgumentException($"the solver takes at most {MaxHolders} holders", nameof(columns));
        if (capacity is < 1 or > 4) throw new ArgumentException("the solver takes holders of 1 to 4 units", nameof(capacity));
        var start = new ushort[columns.Count];
        int colourMask = 0;
        for (int h = 0; h < columns.Count; h++)
        {
            if (columns[h].Count > capacity) throw new ArgumentException($"holder {h + 1} holds more than {capacity} units", nameof(columns));
            for (int k = 0; k < columns[h].Count; k++)
            {
                int id = columns[h][k];
                if (id is < 0 or > 14) throw new ArgumentException("the solver takes colour ids 0 to 14", nameof(columns));
                start[h] |= (ushort)((id + 1) << (CellBits * k));
                colourMask |= 1 << (id + 1);
            }
        }
        return Search(start, capacity, System.Numerics.BitOperations.PopCount((uint)colourMask));
    }

    sealed class Node(ushort[] holders, Node? parent, int from, int to, int g)
    {
        public readonly ushort[] Holders = holders;
        public readonly Node? Parent = parent;
        public readonly int From = from, To = to, G = g;
    }

    SolveResult Search(ushort[] start, int capacity, int colours)
    {
        var best = new Dictionary<StateKey, int> { [StateKey.Of(start)] = 0 };
        var open = new PriorityQueue<Node, int>();
        open.Enqueue(new Node(start, null, -1, -1, 0), Priority(0, Bound(start, colours)));
        int explored = 0;
        long successors = 0;
        int n = start.Length;
        while (open.TryDequeue(out var node, out _))
        {
            if (best[StateKey.Of(node.Holders)] < node.G) continue;
            if (IsWon(node.Holders)) return new SolveResult(true, false, node.G, Path(node), explored, Ratio(successors, explored));
            if (++explored > MaxStates) return SolveResult.Unsolvable(true, explored, Ratio(successors, explored));
            var h = node.Holders;
            for (int i = 0; i < n; i++)
            {
                if (h[i] == 0 || SameAsEarlier(h, i, -1)) continue;
                for (int j = 0; j < n; j++)
                {
                    if (j == i || SameAsEarlier(h, j, i)) continue;
                    if (!TryPour(h[i], h[j], capacity, out ushort src, out ushort dst)) continue;
                    // Pouring a holder's only run into an empty holder swaps two holders: the same state.
                    if (h[j] == 0 && src == 0) continue;
                    var next = (ushort[])h.Clone();
                    next[i] = src;
                    next[j] = dst;
                    successors++;
                    var key = StateKey.Of(next);
                    int g = node.G + 1;
                    if (best.TryGetValue(key, out int known) && known <= g) continue;
                    best[key] = g;
                    open.Enqueue(new Node(next, node, i, j, g), Priority(g, Bound(next, colours)));
                }
            }
        }
        return SolveResult.Unsolvable(false, explored, Ratio(successors, explored));
    }

    static double Ratio(long a, int b) => b == 0 ? 0 : (double)a / b;

    /// <summary>Lower f first; among equal f the deeper state, which reaches a win sooner.</summary>
    static int Priority(int g, int bound) => (g + bound) * 4096 - g;

    /// <summary>True when an earlier holder (other than <paramref name="except"/>) holds exactly the same.</summary>
    static bool SameAsEarlier(ushort[] h, int i, int except)
    {
        for (int k = 0; k < i; k++)
            if (k != except && h[k] == h[i]) return true;
        return false;
    }

    static List<(int, int)> Path(Node node)
    {
        var moves = new List<(int, int)>();
        for (var n = node; n.Parent != null; n = n.Parent) moves.Add((n.From, n.To));
        moves.Reverse();
        return moves;
    }

    static int Count(ushort h)
    {
        int c = 0;
        while (h != 0) { c++; h >>= CellBits; }
        return c;
    }

    static int Cell(ushort h, int k) => (h >> (CellBits * k)) & 0xF;

    /// <summary>The pour rule on packed holders: the top run, or as much of it as fits, onto its colour or into an empty holder.</summary>
    public static bool TryPour(ushort source, ushort target, int capacity, out ushort newSource, out ushort newTarget)
    {
        newSource = source;
        newTarget = target;
        int c = Count(source), d = Count(target);
        if (c == 0 || d >= capacity) return false;
        int colour = Cell(source, c - 1);
        if (d > 0 && Cell(target, d - 1) != colour) return false;
        int run = 1;
        while (run < c && Cell(source, c - 1 - run) == colour) run++;
        int t = Math.Min(run, capacity - d);
        newSource = (ushort)(source & ((1 << (CellBits * (c - t))) - 1));
        int add = 0;
        for (int k = 0; k < t; k++) add |= colour << (CellBits * (d + k));
        newTarget = (ushort)(target | add);
        return true;
    }

    /// <summary>Runs beyond one per colour, plus the colours that rest on no holder's bottom.</summary>
    static int Bound(ushort[] h, int colours)
    {
        int runs = 0, bottoms = 0;
        foreach (ushort x in h)
        {
            if (x == 0) continue;
            bottoms |= 1 << (x & 0xF);
            int prev = -1;
            for (ushort y = x; y != 0; y >>= CellBits)
            {
                int cell = y & 0xF;
                if (cell != prev) runs++;
                prev = cell;
            }
        }
        return runs - colours + colours - System.Numerics.BitOperations.PopCount((uint)bottoms);
    }

    static bool IsWon(ushort[] h)
    {
        int seen = 0;
        foreach (ushort x in h)
        {
            if (x == 0) continue;
            int colour = x & 0xF;
            for (ushort y = x; y != 0; y >>= CellBits)
                if ((y & 0xF) != colour) return false;
            if ((seen & (1 << colour)) != 0) return false;
            seen |= 1 << colour;
        }
        return true;
    }

    /// <summary>A state with its holders sorted, packed into 256 bits: the same for every order of the same holders.</summary>
    readonly record struct StateKey(ulong A, ulong B, ulong C, ulong D)
    {
        public static StateKey Of(ushort[] holders)
        {
            Span<ushort> s = stackalloc ushort[MaxHolders];
            holders.CopyTo(s);
            s[..holders.Length].Sort();
            return new StateKey(Word(s, 0), Word(s, 4), Word(s, 8), Word(s, 12));
        }

        static ulong Word(ReadOnlySpan<ushort> s, int at)
            => s[at] | ((ulong)s[at + 1] << 16) | ((ulong)s[at + 2] << 32) | ((ulong)s[at + 3] << 48);
    }
}
