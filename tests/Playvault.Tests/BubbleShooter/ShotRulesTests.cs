/*
 * Fires shots at small fields drawn as text and checks what they set off through the result's
 * effects, the level, the launcher and the state. In the drawings a leading space shifts odd rows
 * half a cell to the right, so a shot at (1, c) touches (0, c) and (0, c + 1) above it; the
 * landing cells and expected groups follow from that. Plain shots go through Fixture.Fire. Tests
 * that need a special bubble or an exact landing point call BeginShot and then Land, and must load
 * the launcher first, because BeginShot takes the bubble from there.
 */
using System.Numerics;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>What a shot sets off, on small fields, without a host.</summary>
public class ShotRulesTests
{
    /// <summary>
    /// Counts one kind of effect at a time, so a burst of three reads as 3 for Destroyed, while
    /// falls and sounds stay out of the number.
    /// </summary>
    static int Removed(ShotResult r, BubbleEffectKind kind) => r.Effects.Count(e => e.Kind == kind);

    [Fact]
    public void A_shot_joining_two_of_its_colour_bursts_all_three_and_one_beside_a_single_one_bursts_nothing()
    {
        // At (1, 2) the red shot touches blues at (0, 2), (0, 3) and (1, 1) but no red, so it
        // finds no match. It is still spent: ten shots become nine.
        var logic = Fixture.Logic(Fixture.Level(6, ["R R B B G G", " G B . . ."]));
        var miss = Fixture.Fire(logic, 'R', 1, 2);
        Assert.Equal(0, miss.BubblesRemoved);
        Assert.Equal(9, logic.Launcher.NumBubblesLeft);

        // From (1, 0) the shot touches both reds. The blue at (1, 1) loses its red neighbour but
        // still hangs from the blue at (0, 2), so nothing falls and the orb gains 0.2 for the
        // burst alone.
        var logic3 = Fixture.Logic(Fixture.Level(6, ["R R B B G G", " . B . . ."]));
        var three = Fixture.Fire(logic3, 'R', 1, 0);
        Assert.Equal(3, Removed(three, BubbleEffectKind.Destroyed));
        Assert.Equal([". . B B G G", ". B . . ."], Fixture.Show(logic3));
        // The shot counts among the exploded reds: two from the field plus itself.
        Assert.Equal(3, logic3.State.ExplodedBubbles[(int)ColorBubbleType.Red]);
        Assert.Equal(3 * GameConfiguration.Default.DefaultBubbleScore, logic3.State.Score);
        Assert.Equal(0.2f, logic3.Launcher.EnergyOrb, 4);
    }

    [Fact]
    public void Bursts_go_out_ring_by_ring_from_the_shot_a_tenth_of_a_second_apart_and_what_hangs_below_falls()
    {
        // The shot at (1, 1) touches the reds at (0, 1) and (0, 2), and (0, 3) joins through its
        // neighbour. The blue at (1, 2) has only (0, 2) and (0, 3) above it, and the one at (2, 3)
        // hangs from that blue, so both lose their hold.
        var logic = Fixture.Logic(Fixture.Level(6,
        [
            "B R R R G G",
            " . . B . .",
            ". . . B . .",
        ]));
        // Green joins the greens at the top right; the blues under the reds hang from the reds only.
        var r = Fixture.Fire(logic, 'R', 1, 1);
        var bursts = r.Effects.Where(e => e.Kind == BubbleEffectKind.Destroyed).ToList();
        Assert.Equal(4, bursts.Count);
        Assert.Same(r.Shot, bursts[0].Bubble);
        // Four bubbles need four different times: the two reds that both touch the shot still
        // burst a tenth apart. Rounding keeps floating-point noise out of the comparison.
        Assert.Equal([0.08, 0.18, 0.28, 0.38], bursts.Select(e => Math.Round(e.Time, 2)));
        var falls = r.Effects.Where(e => e.Kind == BubbleEffectKind.Fell).ToList();
        Assert.Equal(2, falls.Count);
        // Both blues fall at the same moment, counted from the last burst and not from the
        // landing.
        Assert.All(falls, f => Assert.Equal(Math.Round(bursts[^1].Time + GameplayConstants.FloatingIslandsRemovalDelay, 3), Math.Round(f.Time, 3)));
        Assert.Equal(0.4f, logic.Launcher.EnergyOrb, 4);   // two lists: the burst and the fall
        // The two lower rows are empty by now and Show leaves them out, hence a single string.
        Assert.Equal(["B . . . G G"], Fixture.Show(logic));
    }

    [Fact]
    public void Ice_in_a_match_only_cracks_and_a_cloud_beside_the_landing_clears()
    {
        // The iced red at (0, 0) completes the match of three but loses only its cover, so two
        // bubbles are destroyed: the shot and the red at (0, 1).
        var logic = Fixture.Logic(Fixture.Level(6, ["Ri R G Gc B B", " . . . . ."]));
        var r = Fixture.Fire(logic, 'R', 1, 0);
        Assert.Equal(CoverType.None, ((ColorBubble)logic.Level.GetTile(0, 0)!).CoverType);
        Assert.Equal(2, Removed(r, BubbleEffectKind.Destroyed));
        Assert.Equal(2, logic.State.ExplodedBubbles[(int)ColorBubbleType.Red]);

        // No red is near (1, 1), so the cloud on (0, 1) must clear from the landing itself,
        // without any burst.
        var clouds = Fixture.Logic(Fixture.Level(6, ["B Gc Y B B B", " . . . . ."]));
        Fixture.Fire(clouds, 'R', 1, 1);
        Assert.Equal(CoverType.None, ((ColorBubble)clouds.Level.GetTile(0, 1)!).CoverType);
    }

    [Fact]
    public void A_shot_beside_a_bomb_fires_it_and_goes_with_it()
    {
        // Above (1, 2) lie the bomb at (0, 2) and a green. The blast takes the bomb's neighbours
        // (0, 1), (0, 3) and the shot, although no colours match.
        var logic = Fixture.Logic(Fixture.Level(6, ["B G X G B Y", " . . . . ."]));
        var r = Fixture.Fire(logic, 'R', 1, 2);
        Assert.Null(logic.Level.GetTile(1, 2));
        Assert.Contains(r.Effects, e => e.Kind == BubbleEffectKind.Sound && e.Sound == BubbleShooterSounds.Bomb);
        Assert.Equal(["B . . . B Y"], Fixture.Show(logic));
    }

    [Fact]
    public void Horizontal_and_colour_bombs_chain_through_the_list_they_are_in()
    {
        // The bomb's blast reaches the line bomb, which takes its whole row.
        var logic = Fixture.Logic(Fixture.Level(6, ["B B B B B B", " Y X H Y Y"]));
        // Landing at (2, 1) touches the bomb at (1, 1), and the line bomb at (1, 2) is inside its
        // blast. The yellow at (1, 4) lies outside that blast, so an empty row proves the chain.
        Fixture.Fire(logic, 'R', 2, 1);
        Assert.Empty(LevelUtils.GetRow(logic.Level, 1));

        // A colour bomb takes every bubble of the last shot's colour.
        var colour = Fixture.Logic(Fixture.Level(6, ["R B R B C B", " R . . . ."]));
        // The shot lands under the colour bomb at (0, 4), away from the other reds, so those can
        // go only through the bomb.
        Fixture.Fire(colour, 'R', 1, 4);
        Assert.DoesNotContain(colour.Level.All(), b => b is ColorBubble { Type: ColorBubbleType.Red });
        // The cast to ColorBubble would throw if the bomb were still on the field, so this also
        // checks that it used itself up.
        Assert.Equal(["B", "B", "B"], colour.Level.All().Select(b => ((ColorBubble)b).Type.ToString()[..1]));
    }

    [Fact]
    public void Stone_breaks_beside_a_burst_iron_stays_and_a_void_takes_the_colour_then_chains()
    {
        // The shot bursts the reds at (0, 1) and (0, 2). Stone at (0, 0) and iron at (0, 3) each
        // touch one of them, so only their kind decides which one goes.
        var logic = Fixture.Logic(Fixture.Level(6, ["S R R I B B", " . . . . ."]));
        Fixture.Fire(logic, 'R', 1, 1);
        Assert.Null(logic.Level.GetTile(0, 0));
        Assert.IsType<BlockerBubble>(logic.Level.GetTile(0, 3));

        // The reds burst; the void beside them turns red and bursts with its two red neighbours a second later.
        var voids = Fixture.Logic(Fixture.Level(6, ["R R V R R B", " . . . . ."]));
        var r = Fixture.Fire(voids, 'R', 1, 0);
        Assert.Contains(r.Effects, e => e.Kind == BubbleEffectKind.VoidTransformed);
        Assert.Equal([". . . . . B"], Fixture.Show(voids));
        var transform = r.Effects.First(e => e.Kind == BubbleEffectKind.VoidTransformed).Time;
        // The last burst belongs to the chain the void started, so it may not come earlier than
        // the chain delay after the colour change.
        Assert.True(r.Effects.Last(e => e.Kind == BubbleEffectKind.Destroyed).Time >= transform + GameplayConstants.VoidChainSpeed);
    }

    [Fact]
    public void Three_hanging_from_a_sticky_bubble_stay_when_cut_off_but_a_lone_sticky_bubble_bursts()
    {
        // Bursting the reds at (0, 1) and (0, 2) cuts the sticky bubble at (1, 1) from the top.
        // Together with the yellows at (2, 1) and (2, 2) it makes a group of three, which is
        // enough to stay.
        var held = Fixture.Logic(Fixture.Level(6, ["B R R G G G", " . K . . .", ". Y Y . . ."]));
        Fixture.Fire(held, 'R', 1, 0);
        Assert.IsType<BlockerBubble>(held.Level.GetTile(1, 1));
        Assert.Equal(3, held.Level.All().Count(b => b.Row > 0));

        var lone = Fixture.Logic(Fixture.Level(6, ["B R R G G G", " . K . . ."]));
        var r = Fixture.Fire(lone, 'R', 1, 0);
        Assert.Contains(r.Effects, e => e.Kind == BubbleEffectKind.StickyBurst);
        Assert.Contains(r.Effects, e => e.Sound == BubbleShooterSounds.Sticky);
        Assert.Null(lone.Level.GetTile(1, 1));
    }

    [Fact]
    public void Collectables_leaves_and_goals_count_what_leaves_the_field()
    {
        var goals = new List<LevelGoal>
        {
            new CollectCollectablesGoal { Type = CollectableBubbleType.Fish, Amount = 1 },
            new CollectLeavesGoal { Amount = 2 },
        };
        // The shot at (1, 1) bursts the reds at (0, 0) and (0, 1), which frees two top cells and
        // so gives two leaves. The fish at (1, 0) hung from those two reds and is collected as it
        // drops, so one shot meets both goals.
        var logic = Fixture.Logic(Fixture.Level(6, ["R R B B G G", " F . . . ."], goals));
        Assert.Equal([true, true, true, true, true, true], logic.Leaves);
        Fixture.Fire(logic, 'R', 1, 1);
        Assert.Equal(2, logic.State.CollectedLeaves);
        Assert.Equal(1, logic.State.CollectedCollectables[(int)CollectableBubbleType.Fish]);
        Assert.True(logic.GameWon);
        Assert.True(logic.PlaysEndSequence);
    }

    [Fact]
    public void The_energy_bubble_takes_two_steps_around_it_and_costs_no_shot()
    {
        var logic = Fixture.Logic(Fixture.Level(6, ["B G Y B G Y", " Y B G Y B", "G Y B G Y B"]));
        // A full orb is what lets UseEnergyOrb succeed here; it is set by hand to spare the bursts
        // that would fill it.
        logic.Launcher.EnergyOrb = 1f;
        Assert.True(logic.UseEnergyOrb());
        var kept = logic.Launcher.Stashed;
        var special = logic.BeginShot(Vector2.UnitY)!;
        Assert.IsType<SpecialBubble>(special);
        Assert.Equal(10, logic.Launcher.NumBubblesLeft);
        // The bubble that was stashed while the energy bubble sat in the launcher comes back as
        // the current one, and the count stays at ten.
        Assert.Same(kept, logic.Launcher.Current);
        var r = logic.Land(special, LevelUtils.CalculatePosition(logic.Layout, 3, 2), logic.Level.GetTile(2, 2));
        // From row 3 to row 0 is at least three steps, so (0, 0) has to survive. Without this line
        // the next check would also pass on an emptied field.
        Assert.Equal(LevelUtils.HexDistance(3, 2, 0, 0) > 2, logic.Level.GetTile(0, 0) != null);
        Assert.All(logic.Level.All(), b => Assert.True(LevelUtils.HexDistance(r.Row, r.Column, b.Row, b.Column) > 2));
    }

    /// <summary>
    /// The expected field is written row by row with '|' between rows. The landing at (1, 1) has
    /// (0, 1), (0, 2), (1, 0) and (1, 2) around it, which the circle bomb takes; the rainbow bubble
    /// takes the four joined greens from the touched (1, 2).
    /// </summary>
    [Theory]
    [InlineData(PurchasableBoosterBubbleType.HorizontalBomb, "B B B G G B")]
    [InlineData(PurchasableBoosterBubbleType.CircleBomb, "B . . G G B|. . . G Y")]
    [InlineData(PurchasableBoosterBubbleType.RainbowBubble, "B B B . . B|Y . . . Y")]
    public void Purchasable_boosters_take_their_row_their_ring_or_the_touched_colour_group(PurchasableBoosterBubbleType type, string after)
    {
        var logic = Fixture.Logic(Fixture.Level(6, ["B B B G G B", " Y . G G Y"]));
        Assert.True(logic.UseBooster(type));
        var booster = logic.Launcher.Current!;
        var fired = logic.BeginShot(Vector2.UnitY)!;
        Assert.Same(booster, fired);
        // Unlike the energy bubble, a booster shot leaves the count one lower.
        Assert.Equal(9, logic.Launcher.NumBubblesLeft);
        Assert.IsType<ColorBubble>(logic.Launcher.Current);
        // It lands in the gap of the second row, touching the green at (1, 2).
        logic.Land(fired, LevelUtils.CalculatePosition(logic.Layout, 1, 1), logic.Level.GetTile(1, 2));
        Assert.Equal(after.Split('|'), Fixture.Show(logic));
    }

    [Fact]
    public void A_shot_with_no_free_cell_beside_the_touched_bubble_takes_the_nearest_free_cell_within_a_row()
    {
        var logic = Fixture.Logic(Fixture.Level(4, ["R G R G", " G R G", "R G R G", " . . ."]));
        // Touching (1,1) whose six neighbours are all taken, from below-right.
        logic.Launcher.Current = new ColorBubble(ColorBubbleType.Yellow);
        var shot = logic.BeginShot(Vector2.UnitY)!;
        // The offset puts the shot low and to the right of the taken cell (2, 2). Row 3 is the
        // only row with free cells, and yellow matches nothing there, so the shot stays where it
        // is put.
        var r = logic.Land(shot, LevelUtils.CalculatePosition(logic.Layout, 2, 2) + new Vector2(0.2f, -0.3f), logic.Level.GetTile(1, 1));
        Assert.True(r.LandedAway);
        Assert.Equal(3, r.Row);
        Assert.Same(shot, logic.Level.GetTile(r.Row, r.Column));
    }

    [Fact]
    public void The_last_shot_without_the_goals_loses_and_a_continue_gives_the_extra_shots()
    {
        var logic = Fixture.Logic(Fixture.Level(6, ["R R B B G G"], shots: 2));
        Fixture.Fire(logic, 'Y', 1, 0);
        Assert.False(logic.GameLost);
        // With one shot left it is already the current bubble, so nothing follows it, yet the game
        // is not lost until that one has landed.
        Assert.Null(logic.Launcher.Next);
        Fixture.Fire(logic, 'Y', 1, 4);
        Assert.True(logic.GameLost);
        Assert.False(logic.CanShoot);
        Assert.True(logic.ContinueGame());
        Assert.Equal(GameConfiguration.Default.NumExtraBubbles, logic.Launcher.NumBubblesLeft);
        Assert.True(logic.CanShoot);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 5)]
    public void A_win_with_shots_to_spare_removes_each_for_its_points_first(int left, int bonuses)
    {
        // One shot is added for the winning one, so exactly the given number is left. Two reds on
        // the field plus the shot reach the goal of three.
        var logic = Fixture.Logic(Fixture.Level(6, ["R R B B G G", " . . . . ."], [new CollectBubblesGoal { Type = ColorBubbleType.Red, Amount = 3 }], shots: left + 1));
        Fixture.Fire(logic, 'R', 1, 0);
        Assert.True(logic.GameWon);
        Assert.Equal(left, logic.Launcher.NumBubblesLeft);
        // A single spare shot earns no end sequence and no bonus, while five spare shots give
        // five.
        Assert.Equal(bonuses > 0, logic.PlaysEndSequence);
        int score = logic.State.Score, removed = 0;
        if (logic.PlaysEndSequence) while (logic.RemoveBonusBubble()) removed++;
        Assert.Equal(bonuses, removed);
        Assert.Equal(score + bonuses * GameConfiguration.Default.DefaultBubbleScore, logic.State.Score);
    }

    [Fact]
    public void The_field_scrolls_with_its_ground_but_never_brings_the_top_row_below_seventy_percent()
    {
        var rows = Enumerable.Range(0, 12).Select(r => r % 2 == 0 ? "B G Y B G Y" : " G Y B G Y").ToArray();
        rows[11] = " R R . . .";
        var logic = Fixture.Logic(Fixture.Level(6, rows));
        // The shot completes three reds in row 11 and empties that row, so the lowest bubbles are
        // one row higher and the field comes down by one row step.
        var r = Fixture.Fire(logic, 'R', 11, 2);
        Assert.Equal(-logic.Geometry.RowStep, r.ScrollDelta, 4);
        Assert.Equal(-logic.Geometry.RowStep, logic.Layout.ScrolledHeight, 4);
        Assert.False(logic.ScrollStopped);

        // A landing that adds a row below moves the field up by a row.
        var up = Fixture.Fire(logic, 'Y', 11, 0);
        Assert.Equal(logic.Geometry.RowStep, up.ScrollDelta, 4);

        var small = Fixture.Logic(Fixture.Level(6, ["B G Y B G Y", " R R . . ."]));
        Fixture.Fire(small, 'R', 1, 2);
        Assert.True(small.ScrollStopped);
        // One row is left after the burst, so the top row rests exactly at its limit instead of
        // following the ground further down.
        Assert.Equal(small.Geometry.WorldY(GameplayConstants.TopPivotHeight), small.Geometry.CellCentre(0, 0).Y, 4);
    }

    [Fact]
    public void Shots_bounce_off_the_screen_edges_and_stay_within_the_launcher_range()
    {
        var logic = Fixture.Logic(Fixture.Level(10, ["B B B B B B B B B B"]));
        // Refused in turn are an aim about six degrees above level, one straight down and one that
        // is not a number. BeginShot answers such an aim with null.
        Assert.False(logic.IsAimAllowed(new Vector2(1f, 0.1f)));
        Assert.False(logic.IsAimAllowed(new Vector2(0f, -1f)));
        Assert.False(logic.IsAimAllowed(new Vector2(float.NaN, 1f)));
        Assert.Null(logic.BeginShot(new Vector2(1f, 0.05f)));
        var flight = logic.Fly(new ColorBubble(ColorBubbleType.Red), new Vector2(1f, 0.5f)).Run();
        Assert.True(flight.Bounces >= 1);
        // The tolerance of 0.3 allows a small overshoot past the edge at the final position.
        Assert.True(MathF.Abs(flight.Position.X) + logic.Geometry.BubbleRadius <= logic.Geometry.HalfWidth + 0.3f);
        Assert.NotNull(flight.Touched);
    }
}
