/*
 * Tests the level solver against fixed cases and against the game's own pour rule. Random levels
 * go both to the solver and to a slow breadth-first search, which must agree on the shortest
 * length, and solved ones are replayed move by move with the game rule. The solver's packed pour
 * is compared with that rule directly on random pairs of holders. Random inputs come from fixed
 * seeds, so a failure can be repeated.
 */
using Playvault.Games.WaterSort;
using Playvault.Tools.LevelTools.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>The level solver: shortest wins, refusals, and agreement with the game's own pour rule.</summary>
public class SolverTests
{
    /// <summary>
    /// "0 1" becomes {0, 1} and "" an empty holder; without RemoveEmptyEntries the empty string
    /// would reach int.Parse and throw.
    /// </summary>
    static int[][] L(params string[] holders)
        => holders.Select(h => h.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()).ToArray();

    static SolveResult Solve(int[][] level) => new WaterSortSolver().Solve(level);

    /// <summary>
    /// For "0 1", "1 0" and an empty holder: one unit moves to the empty holder, the second
    /// holder's matching unit joins the colour left behind, and the last two single units meet,
    /// three pours in all.
    /// </summary>
    [Theory]
    [InlineData(1, "0 0", "0 0")]                    // two halves of one colour: one pour
    [InlineData(3, "0 1", "1 0", "")]
    [InlineData(3, "1 0 0 0", "0 1 1 1", "")]
    [InlineData(0, "0 0 0 0", "1 1")]                // nothing to do: every holder one colour
    public void The_solver_finds_the_shortest_win(int length, params string[] holders)
    {
        var result = Solve(L(holders));
        Assert.True(result.Solved);
        Assert.Equal(length, result.Length);
        Assert.Equal(length, result.Moves.Count);
    }

    [Theory]
    [InlineData("0 1 0 1", "1 0 1 0")]               // no room to move anything
    [InlineData("0 1 2 0", "1 2 0 1", "2 0 1 2")]
    public void A_level_without_a_way_out_is_reported_unsolvable(params string[] holders)
    {
        var result = Solve(L(holders));
        Assert.False(result.Solved);
        // GaveUp must be false here: it separates a finished search that found no win from one
        // stopped by its limit.
        Assert.False(result.GaveUp);
    }

    [Fact]
    public void A_search_over_its_limit_gives_up_instead_of_claiming_unsolvable()
    {
        var result = new WaterSortSolver { MaxStates = 3 }.Solve(L("0 1 2 3", "3 2 1 0", "1 3 0 2", "2 0 3 1", "", ""));
        Assert.False(result.Solved);
        Assert.True(result.GaveUp);
    }

    /// <summary>Random small levels: 2 to 4 colours in full holders, one or two empty ones.</summary>
    static IEnumerable<int[][]> RandomLevels(int seed, int count)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int colours = rng.Next(2, 5), spares = rng.Next(1, 3);
            // Sorting by random keys shuffles the units; three colours give 12 units, which are
            // then cut into three full holders of four.
            var units = Enumerable.Range(0, colours).SelectMany(c => Enumerable.Repeat(c, 4)).OrderBy(_ => rng.Next()).ToArray();
            yield return Enumerable.Range(0, colours).Select(h => units.Skip(h * 4).Take(4).ToArray())
                .Concat(Enumerable.Range(0, spares).Select(_ => Array.Empty<int>())).ToArray();
        }
    }

    /// <summary>Plain breadth-first search over the game's own rule, holders in their places: the slow reference.</summary>
    static int BreadthFirst(int[][] level)
    {
        // Holders keep their places in the key, so two states that differ just by swapped holders
        // count as different. A holder with two units of 0 and one of 1 reads "0x2,1x1".
        static string Key(List<List<LiquidData>> s) => string.Join("|", s.Select(h => string.Join(",", h.Select(l => $"{l.groupId}x{l.Units}"))));
        var start = level.Select(c => WaterSortRules.ToLiquids(c)).ToList();
        var seen = new HashSet<string> { Key(start) };
        var frontier = new List<List<List<LiquidData>>> { start };
        // States in one frontier are all the same number of pours from the start, so the first won
        // state found gives the shortest length; a level already won returns 0.
        for (int depth = 0; frontier.Count > 0; depth++)
        {
            var next = new List<List<List<LiquidData>>>();
            foreach (var s in frontier)
            {
                if (WaterSortRules.IsWon(s)) return depth;
                for (int i = 0; i < s.Count; i++)
                    for (int j = 0; j < s.Count; j++)
                    {
                        if (i == j) continue;
                        // Pour changes the lists it is given, so each pair of holders is tried on
                        // its own copy.
                        var copy = s.Select(h => h.ToList()).ToList();
                        if (WaterSortRules.Pour(copy[i], copy[j]) == null) continue;
                        if (seen.Add(Key(copy))) next.Add(copy);
                    }
            }
            frontier = next;
        }
        // The frontier ran empty: each reachable state was tried and none was won.
        return -1;
    }

    [Fact]
    public void The_solver_agrees_with_a_plain_search_over_the_game_rule()
    {
        foreach (var level in RandomLevels(seed: 3, count: 40))
        {
            var result = Solve(level);
            Assert.Equal(BreadthFirst(level), result.Solved ? result.Length : -1);
        }
    }

    [Fact]
    public void Every_solution_wins_when_played_with_the_game_rule()
    {
        foreach (var level in RandomLevels(seed: 9, count: 40))
        {
            var result = Solve(level);
            if (!result.Solved) continue;
            var holders = level.Select(c => WaterSortRules.ToLiquids(c)).ToList();
            // Moves index the holders in the order the level was given, and each one must be a
            // legal pour at its turn.
            foreach (var (from, to) in result.Moves) Assert.NotNull(WaterSortRules.Pour(holders[from], holders[to]));
            Assert.True(WaterSortRules.IsWon(holders));
        }
    }

    [Fact]
    public void The_packed_pour_is_the_game_rule()
    {
        var rng = new Random(11);
        for (int i = 0; i < 2000; i++)
        {
            var a = Enumerable.Range(0, rng.Next(0, 5)).Select(_ => rng.Next(3)).ToArray();
            var b = Enumerable.Range(0, rng.Next(0, 5)).Select(_ => rng.Next(3)).ToArray();
            bool moved = WaterSortSolver.TryPour(Pack(a), Pack(b), 4, out var pa, out var pb);
            var la = WaterSortRules.ToLiquids(a);
            var lb = WaterSortRules.ToLiquids(b);
            Assert.Equal(WaterSortRules.Pour(la, lb) != null, moved);
            // Compared after refused pours as well, so both outputs must be right even when
            // nothing moved.
            Assert.Equal(Pack(Unpack(la)), pa);
            Assert.Equal(Pack(Unpack(lb)), pb);
        }
    }

    static int[] Unpack(List<LiquidData> h) => h.SelectMany(l => Enumerable.Repeat(l.groupId, l.Units)).ToArray();

    /// <summary>
    /// Each unit takes four bits and is stored as colour plus one, so zero bits mean no unit: {0,
    /// 2} packs to 0x31. Four units fill the 16 bits; a fifth would be lost in the cast.
    /// </summary>
    static ushort Pack(int[] units)
    {
        int x = 0;
        for (int k = 0; k < units.Length; k++) x |= (units[k] + 1) << (4 * k);
        return (ushort)x;
    }
}
