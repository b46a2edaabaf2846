using Playvault.Games.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>The pour rule, the win test and the tap decision, without a host.</summary>
public class WaterSortRulesTests
{
    /// <summary>A holder written as its units bottom first, e.g. "1 2 2"; "" is empty.</summary>
    static List<LiquidData> H(string units)
        => WaterSortRules.ToLiquids(units.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));

    static string Units(IEnumerable<LiquidData> holder)
        => string.Join(" ", holder.SelectMany(l => Enumerable.Repeat(l.groupId, l.Units)));

    [Fact]
    public void A_column_becomes_its_runs_bottom_first()
    {
        Assert.Equal([new LiquidData(2, 2), new LiquidData(5, 1), new LiquidData(2, 1)], WaterSortRules.ToLiquids([2, 2, 5, 2]));
        Assert.Empty(WaterSortRules.ToLiquids([]));
    }

    [Theory]
    // source, target, units moved, source after, target after
    [InlineData("1 2 2", "3 3 2", 1, "1 2", "3 3 2 2")]      // only the target's free space moves
    [InlineData("1 2 2", "3 2", 2, "1", "3 2 2 2")]          // room for both units: both move
    [InlineData("1 2 2", "", 2, "1", "2 2")]                  // the whole top run into an empty holder
    [InlineData("2 2 2 2", "", 4, "", "2 2 2 2")]
    [InlineData("3 1", "1 1", 1, "3", "1 1 1")]
    [InlineData("1 1 1", "2 1", 2, "1", "2 1 1 1")]           // a partial pour: one unit stays behind
    [InlineData("4 5 5 5", "5", 3, "4", "5 5 5 5")]
    public void A_pour_moves_the_top_run_or_as_much_as_fits(string source, string target, int moved, string sourceAfter, string targetAfter)
    {
        var s = H(source);
        var t = H(target);
        Assert.Equal(moved, WaterSortRules.PourAmount(s, t));
        var liquid = WaterSortRules.Pour(s, t);
        Assert.Equal(moved, liquid!.Value.Units);
        Assert.Equal(sourceAfter, Units(s));
        Assert.Equal(targetAfter, Units(t));
        // Runs stay maximal: no two neighbours of one colour.
        Assert.All(s.Zip(s.Skip(1)), p => Assert.NotEqual(p.First.groupId, p.Second.groupId));
        Assert.All(t.Zip(t.Skip(1)), p => Assert.NotEqual(p.First.groupId, p.Second.groupId));
    }

    [Fact]
    public void A_one_unit_pour_into_the_last_free_space_leaves_the_rest_behind_and_the_target_in_two_runs()
    {
        var s = H("1 2 2");
        var t = H("3 3 2");
        Assert.Equal(new LiquidData(2, 1), WaterSortRules.Pour(s, t));
        Assert.Equal([new LiquidData(1, 1), new LiquidData(2, 1)], s);
        Assert.Equal([new LiquidData(3, 2), new LiquidData(2, 2)], t);
    }

    [Theory]
    [InlineData("", "1")]                // from an empty holder
    [InlineData("1", "2 2 1 1")]         // into a full holder, even of the same colour
    [InlineData("1", "1 2")]             // onto another colour
    [InlineData("3 3", "1 2 3 3")]
    public void A_refused_pour_moves_nothing(string source, string target)
    {
        var s = H(source);
        var t = H(target);
        Assert.Equal(0, WaterSortRules.PourAmount(s, t));
        Assert.Null(WaterSortRules.Pour(s, t));
        Assert.Equal(source, Units(s));
        Assert.Equal(target, Units(t));
    }

    [Theory]
    [InlineData(true, "1 1 1 1", "2 2 2 2", "")]
    [InlineData(true, "1 1 1", "2", "")]          // one colour per holder, not full
    [InlineData(true, "", "")]
    [InlineData(false, "1 2", "", "")]            // two colours in one holder
    [InlineData(false, "1 1", "1 1", "2 2 2 2")]  // one colour split over two holders
    public void The_level_is_won_when_each_holder_is_one_colour_and_no_colour_is_split(bool won, params string[] holders)
    {
        Assert.Equal(won, WaterSortRules.IsWon(holders.Select(H)));
    }

    [Theory]
    // lifted (-1: none), tapped, expected
    [InlineData(-1, 0, ClickAction.Lift)]
    [InlineData(-1, 3, ClickAction.Ignore)]     // an empty holder with nothing lifted
    [InlineData(0, 0, ClickAction.PutDown)]     // the lifted holder again
    [InlineData(0, 3, ClickAction.Pour)]        // into an empty holder
    [InlineData(0, 1, ClickAction.Pour)]        // onto the same colour with room
    [InlineData(0, 2, ClickAction.Swap)]        // onto another colour: the selection moves
    [InlineData(1, 4, ClickAction.Swap)]        // onto the same colour, but full
    [InlineData(2, 0, ClickAction.Swap)]
    public void A_tap_lifts_puts_down_pours_or_moves_the_selection(int lifted, int tapped, ClickAction expected)
    {
        // 0: red on top, 1: red on top with room, 2: blue on top, 3: empty, 4: full of red
        var holders = new[] { H("2 1"), H("1"), H("1 2"), H(""), H("1 1 1 1") };
        Assert.Equal(expected, WaterSortRules.Decide(lifted < 0 ? null : lifted, tapped, holders));
    }

    [Fact]
    public void Random_pours_keep_every_colour_and_undoing_them_all_restores_the_start()
    {
        var rng = new Random(5);
        for (int game = 0; game < 40; game++)
        {
            var start = Enumerable.Range(0, 5).SelectMany(c => Enumerable.Repeat(c, 4)).OrderBy(_ => rng.Next()).ToList();
            var holders = Enumerable.Range(0, 5).Select(h => WaterSortRules.ToLiquids(start.Skip(h * 4).Take(4))).Append([]).Append([]).ToList();
            var before = holders.Select(h => Units(h)).ToList();
            var moves = new Stack<(int, int, LiquidData)>();
            for (int step = 0; step < 60; step++)
            {
                int a = rng.Next(holders.Count), b = rng.Next(holders.Count);
                if (a == b) continue;
                var moved = WaterSortRules.Pour(holders[a], holders[b]);
                if (moved != null) moves.Push((a, b, moved.Value));
                Assert.All(Enumerable.Range(0, 5), c => Assert.Equal(4, holders.Sum(h => h.Where(l => l.groupId == c).Sum(l => l.Units))));
                Assert.All(holders, h => Assert.InRange(h.Sum(l => l.Units), 0, 4));
            }
            while (moves.TryPop(out var m)) WaterSortRules.Unpour(holders[m.Item1], holders[m.Item2], m.Item3);
            Assert.Equal(before, holders.Select(h => Units(h)));
            Assert.Equal(holders.Select(h => h.Count), before.Select(u => H(u).Count));
        }
    }
}
