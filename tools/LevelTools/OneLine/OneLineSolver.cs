using Playvault.Games.OneLine;

namespace Playvault.Tools.LevelTools.OneLine;

/// <summary>
/// Depth-first search for one-line paths: from a start cell, through every open cell once. Branches are
/// cut as soon as the cells left cannot all be joined any more: they must stay connected and reachable
/// from the path's end, at most one of them may be a forced end (a cell with a single way in), and the
/// two colours of the chequerboard must still alternate.
/// </summary>
public sealed class OneLineSolver
{
    /// <summary>How a search ended.</summary>
    public enum Outcome { Found, None, OutOfBudget }

    /// <summary>The four directions: up, right, down, left.</summary>
    static readonly (int dc, int dr)[] Directions = [(0, -1), (1, 0), (0, 1), (-1, 0)];

    public int Columns { get; }
    public int Rows { get; }
    public int OpenCount { get; }

    readonly bool[] open;
    /// <summary>Open neighbours of each cell by direction (up, right, down, left); -1 where there is none.</summary>
    readonly int[][] neighbours;

    public OneLineSolver(int columns, int rows, IEnumerable<int> openCells)
    {
        Columns = columns;
        Rows = rows;
        open = new bool[columns * rows];
        foreach (int c in openCells) open[c] = true;
        OpenCount = open.Count(o => o);
        neighbours = new int[open.Length][];
        for (int i = 0; i < open.Length; i++)
        {
            neighbours[i] = new int[4];
            int c = i % columns, r = i / columns;
            for (int d = 0; d < 4; d++)
            {
                int nc = c + Directions[d].dc, nr = r + Directions[d].dr;
                int n = nc >= 0 && nc < columns && nr >= 0 && nr < rows ? nc + nr * columns : -1;
                neighbours[i][d] = n >= 0 && open[n] ? n : -1;
            }
        }
    }

    public static OneLineSolver For(OneLineLevel level) => new(level.Columns, level.Rows, level.Path);

    public bool IsOpen(int cell) => cell >= 0 && cell < open.Length && open[cell];

    /// <summary>
    /// A path from <paramref name="start"/> through every open cell that differs from
    /// <paramref name="other"/> (any path when it is null). Cells are tried fewest-onward-moves first;
    /// <paramref name="rng"/> breaks ties. Null with <see cref="Outcome.None"/> once every branch is
    /// ruled out, or with <see cref="Outcome.OutOfBudget"/> after <paramref name="budget"/> steps.
    /// </summary>
    public (int[]? path, Outcome outcome, long steps) FindPath(int start, IReadOnlyList<int>? other = null, long budget = 2_000_000, Random? rng = null)
    {
        var search = new Search(this, budget, rng, other);
        var outcome = search.Run(start);
        return (outcome == Outcome.Found ? search.Result : null, outcome, search.Steps);
    }

    /// <summary>
    /// How many dead ends a player meets on the way along <paramref name="solution"/>: at each step, every
    /// other open cell next to the path's end is a wrong turn, and it is a dead end when no path through
    /// all the cells left follows from it (or none turns up within <paramref name="budgetPerTurn"/> steps
    /// of looking, which a player would not find either). A wrong turn that leads to another full path
    /// is no dead end.
    /// </summary>
    public int DeadEnds(IReadOnlyList<int> solution, long budgetPerTurn = 1_500)
    {
        int deadEnds = 0;
        var onPath = new bool[open.Length];
        for (int i = 0; i + 1 < solution.Count; i++)
        {
            onPath[solution[i]] = true;
            foreach (int turn in neighbours[solution[i]])
            {
                if (turn < 0 || onPath[turn] || turn == solution[i + 1]) continue;
                var search = new Search(this, budgetPerTurn, null, null);
                if (search.RunFrom(solution, i + 1, turn) != Outcome.Found) deadEnds++;
            }
        }
        return deadEnds;
    }

    sealed class Search
    {
        readonly OneLineSolver s;
        readonly long budget;
        readonly Random? rng;
        readonly IReadOnlyList<int>? other;
        readonly bool[] visited;
        readonly int[] path;
        readonly int[] mark;
        readonly int[] queue;
        int markStamp;
        int length;
        int remaining;
        readonly int[] remainingByColour = new int[2];
        bool differs;

        public long Steps;
        public int[] Result = [];

        public Search(OneLineSolver s, long budget, Random? rng, IReadOnlyList<int>? other)
        {
            this.s = s;
            this.budget = budget;
            this.rng = rng;
            this.other = other;
            visited = new bool[s.open.Length];
            path = new int[s.OpenCount];
            mark = new int[s.open.Length];
            queue = new int[s.open.Length];
        }

        int Colour(int cell) => (cell % s.Columns + cell / s.Columns) & 1;

        public Outcome Run(int start)
        {
            if (!s.IsOpen(start)) return Outcome.None;
            Begin();
            Visit(start);
            differs = other == null || other.Count == 0 || other[0] != start;
            return Extend(start);
        }

        /// <summary>Goes on from the first <paramref name="count"/> cells of <paramref name="prefix"/> and then <paramref name="next"/>.</summary>
        public Outcome RunFrom(IReadOnlyList<int> prefix, int count, int next)
        {
            Begin();
            for (int i = 0; i < count; i++) Visit(prefix[i]);
            Visit(next);
            differs = true;
            return Extend(next);
        }

        void Begin()
        {
            remaining = s.OpenCount;
            for (int i = 0; i < s.open.Length; i++)
                if (s.open[i]) remainingByColour[Colour(i)]++;
        }

        void Visit(int cell)
        {
            visited[cell] = true;
            path[length++] = cell;
            remaining--;
            remainingByColour[Colour(cell)]--;
        }

        void Leave(int cell)
        {
            visited[cell] = false;
            length--;
            remaining++;
            remainingByColour[Colour(cell)]++;
        }

        Outcome Extend(int head)
        {
            if (remaining == 0)
            {
                if (!differs) return Outcome.None;
                Result = path[..length];
                return Outcome.Found;
            }
            if (++Steps > budget) return Outcome.OutOfBudget;
            if (!CanComplete(head)) return Outcome.None;

            Span<int> moves = stackalloc int[4];
            int n = Moves(head, moves);
            if (n == 0) return Outcome.None;
            for (int i = 0; i < n; i++)
            {
                int next = moves[i];
                bool wasDiffering = differs;
                if (!differs && (other!.Count <= length || other[length] != next)) differs = true;
                Visit(next);
                var outcome = Extend(next);
                Leave(next);
                differs = wasDiffering;
                if (outcome != Outcome.None) return outcome;
            }
            return Outcome.None;
        }

        int Moves(int head, Span<int> moves)
        {
            int n = 0;
            var around = s.neighbours[head];
            foreach (int c in around)
                if (c >= 0 && !visited[c]) moves[n++] = c;
            if (n > 1)
            {
                Span<int> keys = stackalloc int[4];
                for (int i = 0; i < n; i++) keys[i] = Onward(moves[i]) * 8 + (rng?.Next(8) ?? i);
                // Insertion sort of at most four moves by their keys.
                for (int i = 1; i < n; i++)
                {
                    int m = moves[i], key = keys[i], j = i - 1;
                    while (j >= 0 && keys[j] > key) { moves[j + 1] = moves[j]; keys[j + 1] = keys[j]; j--; }
                    moves[j + 1] = m;
                    keys[j + 1] = key;
                }
            }
            return n;
        }

        int Onward(int cell)
        {
            int n = 0;
            foreach (int c in s.neighbours[cell])
                if (c >= 0 && !visited[c]) n++;
            return n;
        }

        /// <summary>Whether the cells left could still be joined into one path from a neighbour of the head.</summary>
        bool CanComplete(int head)
        {
            // The path goes on with the colour opposite the head's and alternates.
            int first = 1 - Colour(head);
            if (remainingByColour[first] != (remaining + 1) / 2 || remainingByColour[1 - first] != remaining / 2) return false;

            int forcedEnds = 0, entry = -1;
            for (int cell = 0; cell < s.open.Length; cell++)
            {
                if (!s.open[cell] || visited[cell]) continue;
                int free = 0;
                bool byHead = false;
                foreach (int c in s.neighbours[cell])
                {
                    if (c < 0) continue;
                    if (c == head) byHead = true;
                    else if (!visited[c]) free++;
                }
                if (byHead) entry = cell;
                if (free == 0 && !(byHead && remaining == 1)) return false;
                if (free == 1 && !byHead && ++forcedEnds > 1) return false;
            }
            if (entry < 0) return false;

            // Every cell left must be reachable from the head's side.
            markStamp++;
            int head0 = 0, tail = 0, reached = 1;
            queue[tail++] = entry;
            mark[entry] = markStamp;
            while (head0 < tail)
            {
                foreach (int c in s.neighbours[queue[head0++]])
                {
                    if (c < 0 || visited[c] || mark[c] == markStamp) continue;
                    mark[c] = markStamp;
                    queue[tail++] = c;
                    reached++;
                }
            }
            return reached == remaining;
        }
    }
}
