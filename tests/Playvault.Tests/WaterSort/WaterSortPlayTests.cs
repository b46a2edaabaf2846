/*
 * Plays small hand-written boards in the game scene and compares the holders with the expected
 * text, where each string lists one holder's units from the bottom up. Tap only starts a move, so
 * Settle must run before positions or the board are read; after Pour the result can be read
 * straight away. Beyond the board, the tests look at the lifted state, the sorting layer, sounds,
 * stored progress and the undo stack. The last test mixes random taps with the back key and then
 * undoes everything.
 */
using Playvault.Engine;
using Playvault.Games.WaterSort;

namespace Playvault.Tests.WaterSort;

/// <summary>The game scene played through taps: lifting, swapping, pouring, winning, undo and the layout.</summary>
public class WaterSortPlayTests
{
    [Fact]
    public void A_pour_into_the_last_free_space_moves_one_unit_and_the_rest_stays_behind()
    {
        using var run = new WaterSortRun();
        // Holder 1 has three of its four units, so of the two 2s on holder 0 only one fits: "1 2
        // 2" becomes "1 2" and "3 3 2" becomes "3 3 2 2".
        run.Play(GameMode.Easy, 5, "1 2 2", "3 3 2", "1 1 1", "3 3", "2");
        run.Tap(0);
        Assert.True(run.Holders[0].IsPending);
        run.Tap(1);
        Assert.True(run.Level.IsTransfer);
        run.Settle();
        Assert.Equal(["1 2", "3 3 2 2", "1 1 1", "3 3", "2"], run.Board);
        // Contents holds runs, not single units: the unit that arrived has joined the 2 already
        // there as one run of two.
        Assert.Equal([new LiquidData(3, 2), new LiquidData(2, 2)], run.Holders[1].Contents);
        Assert.False(run.Holders[0].IsPending);
        Assert.True(System.Numerics.Vector3.Distance(run.Holders[0].OriginalPoint, run.Holders[0].transform.position) < 1e-4f);
        Assert.False(run.Holders[0].IsFront);
    }

    [Fact]
    public void Tapping_the_lifted_holder_puts_it_down_and_an_empty_holder_alone_does_nothing()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Easy, 5, "0 1", "1 0", "");
        // With nothing lifted, an empty holder has nothing to offer, so the tap leaves all holders
        // down.
        run.Tap(2);
        Assert.All(run.Holders, h => Assert.False(h.IsPending));
        run.Tap(0);
        // Lifting is a movement; the position matches PendingPoint only after it has settled.
        run.Settle();
        Assert.True(run.Holders[0].IsPending);
        Assert.True(System.Numerics.Vector3.Distance(run.Holders[0].PendingPoint, run.Holders[0].transform.position) < 1e-4f);
        Assert.Equal(Holder.FrontLayer, run.Holders[0].glassRenderers[0].sortingLayerName);
        Assert.Contains(run.App.Audio.Events, e => e.clip == "watersort.pop");
        run.Tap(0);
        run.Settle();
        Assert.False(run.Holders[0].IsPending);
        Assert.True(System.Numerics.Vector3.Distance(run.Holders[0].OriginalPoint, run.Holders[0].transform.position) < 1e-4f);
        Assert.Equal(Holder.DefaultLayer, run.Holders[0].glassRenderers[0].sortingLayerName);
        Assert.Contains(run.App.Audio.Events, e => e.clip == "watersort.put");
        Assert.Equal(["0 1", "1 0", ""], run.Board);
    }

    [Fact]
    public void Tapping_a_holder_of_another_colour_moves_the_selection_to_it()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Easy, 5, "0 1", "1 0", "");
        run.Tap(0);
        // Holder 0 shows 1 on top and holder 1 shows 0, so no pour is possible and the second tap
        // moves the selection instead.
        run.Tap(1);
        run.Settle();
        Assert.False(run.Holders[0].IsPending);
        Assert.True(run.Holders[1].IsPending);
        Assert.Equal(["0 1", "1 0", ""], run.Board);
        // A tap during a pour is ignored.
        run.Tap(2);
        // Holder 1 was still lifted, so the tap on the empty holder 2 started a pour. The transfer
        // is under way when the next two taps arrive; had they counted, a holder would be lifted
        // or the board changed at the end.
        Assert.True(run.Level.IsTransfer);
        run.Tap(0);
        run.Tap(1);
        run.Settle();
        Assert.Equal(["0 1", "1", "0"], run.Board);
        Assert.All(run.Holders, h => Assert.False(h.IsPending));
    }

    [Fact]
    public void A_board_of_one_colour_per_holder_wins_even_with_holders_not_full()
    {
        using var run = new WaterSortRun();
        int completed = 0;
        void Count() => completed++;
        // The event is static and outlives this run, so the handler is removed in the finally
        // block; otherwise it would go on counting wins of other tests.
        LevelManager.LevelCompleted += Count;
        try
        {
            run.Play(GameMode.Normal, 1, "0 0 0", "1 1 1 1", "2 2 2", "0", "2");
            run.Pour(3, 0);
            // Colour 0 is now together, but colour 2 is still split between holders 2 and 4, so
            // the level goes on until the next pour joins them.
            Assert.Equal(LevelManager.State.Playing, run.Level.CurrentState);
            run.Pour(4, 2);
            Assert.Equal(LevelManager.State.Over, run.Level.CurrentState);
            Assert.Equal(1, completed);
            Assert.Equal(1, run.App.Store.GetInt("Normal_Level_Complete"));
            Assert.Contains(run.App.Audio.Events, e => e.clip == "watersort.win");
            // Taps after the win do nothing.
            run.Tap(0);
            Assert.False(run.Holders[0].IsPending);
            Assert.True(run.Host.RunUntil(() => run.IsShowing("LevelCompletePanel"), 2));
            Assert.Equal("Normal · 关卡 1", run.App.Find("LevelCompletePanel").GetComponent<Playvault.Ui.ResultPanel>()!.outcome.text);
            Assert.Equal(3, run.App.InterstitialRequests[^1]);
        }
        finally
        {
            LevelManager.LevelCompleted -= Count;
        }
    }

    /// <summary>
    /// The columns are the stored progress, the level won and the progress expected afterwards,
    /// which is the larger of the first two: 7 stays 7 after winning level 3 and becomes 8 after
    /// level 8.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 7)]
    [InlineData(7, 8, 8)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 4, 4)]     // a level beyond the next (skipped ahead by a grid test or a skip) still counts
    public void Completing_a_level_never_lowers_progress(int stored, int level, int expected)
    {
        using var run = new WaterSortRun();
        run.App.Store.SetInt("Easy_Level_Complete", stored);
        // One pour from a win: the single 0 joins the other three and no colour is split any more.
        run.Play(GameMode.Easy, level, "0 0 0", "0", "1 1 1 1");
        run.Pour(1, 0);
        Assert.Equal(expected, run.App.Store.GetInt("Easy_Level_Complete"));
    }

    [Fact]
    public void Seven_holders_stand_four_over_three_and_six_in_one_row()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Hard, 1, "0 1 2 3", "1 2 3 4", "2 3 4 0", "3 4 0 1", "4 0 1 2", "", "");
        var p = run.Holders.Select(h => h.transform.position).ToArray();
        Assert.All(p.Take(4), q => Assert.Equal(p[0].Y, q.Y, 3));
        Assert.All(p.Skip(4), q => Assert.Equal(p[4].Y, q.Y, 3));
        Assert.True(p[0].Y > p[4].Y + 2.5f, "the top row stands above the bottom row");
        Assert.True(p[0].X < p[1].X && p[1].X < p[2].X && p[2].X < p[3].X && p[4].X < p[5].X && p[5].X < p[6].X);
        // Each row is centred on x = 0 by itself. The four on top have the centre between the
        // second and third, the three below have their middle holder on it.
        Assert.Equal(0f, (p[1].X + p[2].X) / 2f, 3);
        Assert.Equal(0f, p[5].X, 3);
        // The camera shows (k + 1) spacings across: five for a top row of four.
        var cam = Camera.main!;
        // orthographicSize is half the visible height, so twice that times the aspect is the
        // visible width, here 5 × 1.5 = 7.5.
        Assert.Equal(5 * 1.5f, cam.orthographicSize * 2f * cam.aspect, 2);

        var row = LevelManager.Positions(6, 1.5f, 16f / 9f, default, out float w);
        Assert.All(row, q => Assert.Equal(-1f, q.Y));
        // A single row of six asks for six spacings, 6 × 1.5 = 9, where the top row of four above
        // took five.
        Assert.Equal(9f, w);
        LevelManager.Positions(3, 1.5f, 16f / 9f, default, out w);
        Assert.Equal(6f, w);  // never fewer than four spacings across
    }

    [Fact]
    public void Undo_pours_back_every_move_to_the_start_of_the_level()
    {
        using var run = new WaterSortRun();
        run.Play(GameMode.Easy, 5, "0 1 1", "1 0", "0 0 1", "");
        var start = run.Board;
        run.Pour(0, 3);      // 1×2 into the empty holder
        run.Pour(1, 0);      // 0 onto 0
        run.Pour(2, 3);      // a partial pour: 1 onto 1 with room for two
        run.Pour(1, 3);      // 1 onto 1×3, the last room
        var played = run.Board;
        // Colour 0 is still split between holders 0 and 2, so the level isn't won and Undo stays
        // usable.
        Assert.Equal(["0 0", "", "0 0", "1 1 1 1"], played);
        var stack = new List<string[]>();
        // Undo any number of times; each undo restores the board before that pour.
        for (int i = 0; i < 4; i++)
        {
            run.Click("UndoButton");
            run.Settle();
            stack.Add(run.Board);
        }
        Assert.Equal(start, run.Board);
        // The entries run from the newest undo to the oldest: stack[0] is the board before the
        // fourth pour, stack[2] the one before the second, and the last equals the start.
        Assert.Equal(["0 0", "1", "0 0", "1 1 1"], stack[0]);
        Assert.Equal(["0 0", "1", "0 0 1", "1 1"], stack[1]);
        Assert.Equal(["0", "1 0", "0 0 1", "1 1"], stack[2]);
        Assert.Equal(WaterSortRules.ToLiquids([0, 1, 1]), run.Holders[0].Contents);
        // The bottom flag belongs to the liquid object and not to the board text, so it is checked
        // separately after pours in and out of this holder.
        Assert.True(run.Holders[0]._liquids[0]._isBottomLiquid);
        // Nothing more to undo.
        run.Click("UndoButton");
        run.Settle();
        Assert.Equal(start, run.Board);
        Assert.Equal(LevelManager.State.Playing, run.Level.CurrentState);
    }

    [Fact]
    public void Random_taps_and_undoing_them_all_keep_every_colours_units()
    {
        using var run = new WaterSortRun(seed: 8);
        var rng = new Random(8);
        run.Play(GameMode.Normal, 5, "0 1 2 3", "3 2 1 0", "1 3 0 2", "2 0 3 1", "", "");
        var start = run.Board;
        var units = run.UnitsByColour();
        // Inactive objects are counted too, so liquids that were only hidden and left behind would
        // show up in the comparison at the end.
        int objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        for (int i = 0; i < 120; i++)
        {
            run.Tap(rng.Next(run.Holders.Count));
            // From 0 to 39 steps: with 0 the next tap follows at once, so some taps land in the
            // middle of a lift or a pour.
            run.Host.Step(rng.Next(0, 40));
            if (i % 10 == 0) run.Host.PressKey(KeyCode.Escape);
            if (run.IsShowing("PausePanel")) run.Click("PauseCloseButton");
        }
        run.Settle();
        Assert.Equal(units, run.UnitsByColour());
        // After settling, each liquid must hold a whole number of units; a pour cut short would
        // leave a fraction.
        Assert.All(run.Holders, h => Assert.All(h._liquids, l => Assert.Equal(MathF.Round(l._value), l._value)));
        // Without at least one pour the undo loop below would not run and the test would prove
        // nothing about undoing.
        Assert.True(run.Level._undoStack.Count > 0, "random taps made some pours");
        while (run.Level._undoStack.Count > 0)
        {
            run.Click("UndoButton");
            run.Settle();
            Assert.Equal(units, run.UnitsByColour());
        }
        Assert.Equal(start, run.Board);
        run.Host.Step();
        Assert.Equal(objects, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }
}
