/*
 * Plays the bounce shooter frame by frame and checks its rules from the first rows to the loss and
 * the way home. A test aims with run.Shoot, then steps the host while GameManager.IsShoot is true,
 * since that flag spans the volley from the shot to the return of its balls. Rows rise when a
 * volley ends, or when a test calls Generate_Enemy itself to reach the losing line quickly.
 * NumberOfBall and IsShoot are static, so tests set the ball count after creating their run and
 * before the shot or row that uses it. Sounds and interstitial requests are counted from the run's
 * records.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Bounce;
using Playvault.Ui;

namespace Playvault.Tests.Bounce;

/// <summary>The bounce shooter played on the headless host: rows, volleys, pickups, the loss line, restart.</summary>
public class BounceGameTests
{
    [Fact]
    public void The_first_rows_of_a_game_hold_two_or_three_blocks_numbered_1_to_4()
    {
        // Collects the numbers of six seeded games. The range check alone would pass if the blocks
        // were always 1; the union shows that 1, 2, 3 and 4 all occur.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var run = new BounceRun(seed);
            Assert.Equal(1, GameManager.NumberOfBall);
            var rows = run.Rows;
            Assert.Equal(3, rows.Length);
            foreach (var row in rows)
            {
                // Counts points that have a child of any kind, whether a block or a pickup.
                int filled = row.GetComponent<EnemyGenerator>()!.EnemyPoints.Count(p => p.childCount > 0);
                Assert.InRange(filled, 2, 3);
            }
            foreach (var block in run.Blocks)
            {
                Assert.InRange(block.Count, 1, 4);
                Assert.Equal(block.Count.ToString(CultureInfo.InvariantCulture), block.Counttext.text);
                Assert.Equal(run.Gm.EnemyColor[0], block.EnemyImage.color);
                seen.Add(block.Count);
            }
        }
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen.Order());
    }

    /// <summary>
    /// The last value guards against a bound that is too low: with 9 balls no number may exceed 49,
    /// yet at least one must exceed 19.
    /// </summary>
    [Theory]
    [InlineData(9, 49, 19)]
    [InlineData(25, 249, 149)]
    public void New_blocks_are_numbered_up_to_the_bound_of_the_balls(int balls, int highest, int previousHighest)
    {
        using var run = new BounceRun(seed: balls);
        run.ClearRows();
        // Must be set before the rows are made, because the numbers of new blocks depend on it.
        GameManager.NumberOfBall = balls;
        var counts = new List<int>();
        for (int i = 0; i < 25; i++)
        {
            var row = EngineObject.Instantiate(run.Gm.enemy_Prefeb);
            // Rows climb towards the losing line, so y = -40 keeps this one far below it and out
            // of play.
            row.transform.position = new Vector3(0, -40, 0);
            run.Host.Step();
            // More than two balls: a fill may use every point but one.
            int filled = row.GetComponent<EnemyGenerator>()!.EnemyPoints.Count(p => p.childCount > 0);
            Assert.InRange(filled, 2, BounceShooterScene.PointsPerRow - 1);
            counts.AddRange(row.GetComponentsInChildren<Enemy>().Select(e => e.Count));
            // Removed at once, so that only one test row exists at a time and the next count
            // starts clean.
            EngineObject.DestroyImmediate(row);
        }
        Assert.All(counts, c => Assert.InRange(c, 1, highest));
        Assert.Contains(counts, c => c > previousHighest);
    }

    /// <summary>
    /// dx and dy are measured from the launcher. A pointer at (3.0, 0.35) lies above the
    /// horizontal, where no shot may go, so the launcher stops 25 degrees below it, at -25. On the
    /// left the mirrored limit is -180 + 25 = -155. The height does not matter, only the side.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 0.35f, -25f, 1)]
    [InlineData(0.2f, 0.6f, -25f, 1)]
    [InlineData(-3.0f, 0.35f, -155f, -1)]
    [InlineData(-0.2f, 0.6f, -155f, -1)]
    [InlineData(2.0f, 1.5f, -25f, 1)]       // on the top bar, beside its title
    [InlineData(-1.5f, 1.5f, -155f, -1)]
    public void Aiming_above_the_launcher_fires_down_to_the_side_of_the_pointer(float dx, float dy, float launcherAngle, int side)
    {
        using var run = new BounceRun();
        run.Shoot(new Vector2(dx, BounceShooterScene.LauncherY + dy));
        Assert.True(run.Host.RunUntil(() => run.Balls.Length > 0, 1));
        var v = run.Balls[0].rb.velocity;
        Assert.Equal(side, MathF.Sign(v.X));
        Assert.True(v.Y < 0, $"the ball flies down ({v})");
        Assert.Equal(launcherAngle, Normalised(run.Launcher.transform.eulerAngles.Z), 3);
        Assert.True(run.FinishVolley());
    }

    /// <summary>
    /// Euler angles are read as 0 to 360, so 335 becomes -25 and 205 becomes -155, the signed form
    /// the cases use.
    /// </summary>
    static float Normalised(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void A_volley_ends_when_every_ball_is_back_and_the_rows_move_up_once()
    {
        using var run = new BounceRun(seed: 3);
        GameManager.NumberOfBall = 4;
        // Heights before the shot, keyed by row, so that each row is later compared with its own
        // start.
        var before = run.Rows.ToDictionary(r => r, r => r.localPosition.Y);
        var fired = new HashSet<BallHandler>();
        run.Shoot(new Vector2(-2.5f, 0f));
        Assert.True(GameManager.IsShoot);
        while (GameManager.IsShoot)
        {
            run.Host.Step();
            foreach (var b in run.Balls) fired.Add(b);
            // The flag is read again after the step, because the step that ends the volley is also
            // the one that may move the rows.
            if (GameManager.IsShoot)
                foreach (var (row, y) in before) Assert.Equal(y, row.localPosition.Y);
            // Ends the loop with a failure if a ball never returns, instead of letting the test
            // hang.
            Assert.True(Time.time < 60, "the volley ended");
        }
        // A ball is seen on many frames, but the set holds it once, so the count is the number of
        // different balls.
        Assert.Equal(4, fired.Count);
        Assert.Empty(run.Balls);
        Assert.Equal(1f, run.Gm.FillImage.fillAmount);
        // One volley lifts a row by exactly Ypos; a second lift would give twice that. Rows
        // destroyed meanwhile have no height to compare.
        foreach (var (row, y) in before)
            if (row.gameObject.IsAlive) Assert.Equal(y + run.Gm.Ypos, row.localPosition.Y, 4);
        // One new row came in and none was lost, which relies on this seed and aim.
        Assert.Equal(before.Count + 1, run.Rows.Length);

        // The next aim and shot work as the first did.
        run.Shoot(new Vector2(2.5f, 0f));
        Assert.True(GameManager.IsShoot);
        Assert.True(run.FinishVolley());
    }

    /// <summary>
    /// The volley bar empties as the balls leave and fills as they come back, and nothing else: the call that
    /// counts the balls back does not write over the balls still to fire (which made it drop to 0 for a moment).
    /// </summary>
    [Fact]
    public void The_volley_bar_empties_as_balls_leave_then_fills_as_they_come_back()
    {
        using var run = new BounceRun(seed: 5);
        GameManager.NumberOfBall = 10;
        run.Shoot(new Vector2(-2.5f, 0f));
        var fills = new List<float>();
        while (GameManager.IsShoot && Time.time < 60)
        {
            run.Host.Step();
            fills.Add(run.Gm.FillImage.fillAmount);
        }
        // IndexOf finds the first lowest frame. If the bar rests at 0 for several frames, the rest
        // belong to the second loop, which allows equal values.
        int lowest = fills.IndexOf(fills.Min());
        // The bar must reach exactly 0 once the last ball has left, and exactly 1 when the volley
        // is over.
        Assert.Equal(0f, fills[lowest]);
        for (int i = 1; i <= lowest; i++) Assert.True(fills[i] <= fills[i - 1], $"the bar rose from {fills[i - 1]} to {fills[i]} while the balls left");
        for (int i = lowest + 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], $"the bar fell from {fills[i - 1]} to {fills[i]} while the balls came back");
        Assert.Equal(1f, fills[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void Each_ball_hit_lowers_a_block_by_one_and_a_block_at_zero_bursts(int count)
    {
        using var run = new BounceRun();
        run.ClearRows();
        // The block hangs on a plain object instead of a row's point, so it stays at y = 2
        // whatever the rows do.
        var point = new GameObject("TestPoint");
        point.transform.position = new Vector3(0, 2f, 0);
        // The template list also has entries without an Enemy, so the first one that carries the
        // component is taken.
        var template = run.Gm.enemy_Prefeb.GetComponent<EnemyGenerator>()!.EnemyPrefebs.First(t => t.GetComponent<Enemy>() != null);
        var block = EngineObject.Instantiate(template, point.transform, false).GetComponent<Enemy>()!;
        run.Host.Step();
        // Set after a full frame, so that whatever the block does on its first frame comes before
        // the test's number.
        block.Count = count;

        run.Shoot(new Vector2(0, -3f));
        bool burst = false;
        while (GameManager.IsShoot && Time.time < 60)
        {
            run.Host.Step();
            // The effect is a sibling of the block under the same point and soon disappears, so it
            // is looked for on each frame and remembered.
            burst |= point.transform.Cast<Transform>().Any(c => c.GetComponent<ParticleSystem>() != null);
        }
        // A hit plays pitchCard once, which makes the sound count the hit count. Starting from 40,
        // three hits must leave 37.
        int hits = run.Audio.Count("pitchCard", "Sound");
        Assert.True(hits >= 1);
        if (count == 1)
        {
            Assert.True(burst);
            Assert.False(block.gameObject.IsAlive);
            // Half a second later neither the block nor its effect may remain under the point.
            run.Host.RunFor(0.5);
            Assert.Equal(0, point.transform.childCount);
        }
        else
        {
            Assert.Equal(count - hits, block.Count);
            Assert.Equal(block.Count.ToString(CultureInfo.InvariantCulture), block.Counttext.text);
            Assert.Equal(run.Gm.EnemyColor[Enemy.ColorBand(block.Count)], block.EnemyImage.color);
        }
    }

    /// <summary>
    /// With a count of 2 the first hit must leave 1 with the block whole, and the second must start
    /// the burst. Bursting one hit early or late gives a different hitsAtBurst.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_block_bursts_on_exactly_the_hit_that_takes_its_number_to_zero(int count)
    {
        using var run = new BounceRun();
        run.ClearRows();
        var point = new GameObject("TestPoint");
        point.transform.position = new Vector3(0, 2f, 0);
        var template = run.Gm.enemy_Prefeb.GetComponent<EnemyGenerator>()!.EnemyPrefebs.First(t => t.GetComponent<Enemy>() != null);
        var block = EngineObject.Instantiate(template, point.transform, false).GetComponent<Enemy>()!;
        run.Host.Step();
        block.Count = count;
        Assert.Equal(1, GameManager.NumberOfBall);

        // One ball at a time, so that every hit is heard on its own frame.
        int? hitsAtBurst = null;
        // The sound count runs on across volleys, so hits add up until the burst. Six volleys is
        // the limit; if none bursts the block, the value stays null and the last check fails.
        for (int volley = 0; volley < 6 && hitsAtBurst == null; volley++)
        {
            run.Shoot(new Vector2(0, -3f));
            while (GameManager.IsShoot && hitsAtBurst == null && Time.time < 120)
            {
                run.Host.Step();
                int hits = run.Audio.Count("pitchCard", "Sound");
                // A burst shows as a scale below 1 before the block is destroyed. Looking at the
                // scale too catches the frame of the hit itself.
                bool bursting = !block.gameObject.IsAlive || block.transform.localScale.X < 1f;
                if (bursting) hitsAtBurst = hits;
                else Assert.Equal(count - hits, block.Count);
            }
            // Brings the ball home before the next shot, including after a burst seen in
            // mid-flight.
            run.FinishVolley();
        }
        Assert.Equal(count, hitsAtBurst);
    }

    [Fact]
    public void A_plus_picked_up_in_a_volley_makes_the_next_volleys_one_ball_larger()
    {
        using var run = new BounceRun();
        run.ClearRows();
        GameManager.NumberOfBall = 3;
        // Close under the muzzle: the first ball takes it while the launcher is still firing the volley.
        var plus = run.PlacePlus(new Vector2(0, 5f));
        run.Host.Step();

        // A ball parented to BallGnrter came from the launcher. The one a pickup releases has
        // another parent and so appears only in the second set.
        var fromLauncher = new HashSet<BallHandler>();
        var all = new HashSet<BallHandler>();
        void Volley()
        {
            // Emptied first, so the counts after a call describe that volley alone.
            fromLauncher.Clear();
            all.Clear();
            while (GameManager.IsShoot && Time.time < 200)
            {
                run.Host.Step();
                foreach (var b in run.Balls)
                {
                    all.Add(b);
                    if (b.transform.parent == run.Gm.BallGnrter) fromLauncher.Add(b);
                }
            }
            Assert.False(GameManager.IsShoot);
        }

        run.Shoot(new Vector2(0, -3f));   // straight down onto the pickup
        Volley();
        Assert.Equal(4, GameManager.NumberOfBall);
        // Taken and gone (the row that came in at the volley's end is filled at once and may hold a plus of its own).
        Assert.True(plus == null);
        // The pickup raises NumberOfBall to 4 at once, but the volley already being fired keeps
        // its size of 3.
        Assert.Equal(3, fromLauncher.Count);
        Assert.Equal(4, all.Count);        // the pickup's own ball came back too before the volley ended
        Assert.Empty(run.Balls);

        // Takes away the rows, and any pickup in them, so that nothing can change the ball count
        // during the second volley.
        run.ClearRows();
        run.Shoot(new Vector2(1.5f, -3f));
        Volley();
        Assert.Equal(4, fromLauncher.Count);
        Assert.Equal(4, GameManager.NumberOfBall);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]      // a pickup nobody took is no block: it leaves with its row
    public void A_row_with_no_block_left_is_removed_silently_at_the_line(bool withPlus)
    {
        using var run = new BounceRun();
        // Rows move upwards, so the highest one reaches the line first.
        var top = run.Rows.OrderByDescending(r => r.localPosition.Y).First();
        // Destroyed immediately, so the row is already without blocks when Generate_Enemy next
        // moves it.
        foreach (var block in top.GetComponentsInChildren<Enemy>()) EngineObject.DestroyImmediate(block.gameObject);
        foreach (var plus in top.GetComponentsInChildren<PlusSign>()) EngineObject.DestroyImmediate(plus.gameObject);
        if (withPlus) EngineObject.Instantiate(run.PlusTemplate, top.GetComponent<EnemyGenerator>()!.EnemyPoints[3], false);

        RaiseUntilGone(run, top);

        Assert.False(run.Gm.isFail);
        Assert.False(run.Gm.Fail_Popup.activeSelf);
        Assert.Empty(run.InterstitialRequests);
        Assert.Equal(0, run.Audio.Count("bounceGameOver"));
    }

    [Fact]
    public void A_row_reaching_the_line_with_one_block_left_loses_the_game_once_with_a_results_interstitial()
    {
        using var run = new BounceRun();
        var top = run.Rows.OrderByDescending(r => r.localPosition.Y).First();
        var blocks = top.GetComponentsInChildren<Enemy>();
        // Leaves exactly one block, the smallest number that still has to lose the game.
        foreach (var block in blocks.Skip(1)) EngineObject.DestroyImmediate(block.gameObject);
        foreach (var plus in top.GetComponentsInChildren<PlusSign>()) EngineObject.DestroyImmediate(plus.gameObject);

        // Two frames after each rise let the row's arrival at the line take effect. The loop stops
        // at the loss, or after 30 rises, which fails the next check.
        for (int i = 0; i < 30 && !run.Gm.isFail; i++) { run.Gm.Generate_Enemy(); run.Host.Step(2); }

        Assert.True(run.Gm.isFail);
        Assert.True(run.Gm.Fail_Popup.activeInHierarchy);
        // The losing row stays in place, whereas a row without blocks is removed.
        Assert.True(top.gameObject.IsAlive);
        Assert.Equal(new[] { 3 }, run.InterstitialRequests);
        Assert.Equal(1, run.Audio.Count("bounceGameOver", "Sound"));

        // Lost is lost: rows that keep coming (and the pointer) change nothing, and no second loss is reported.
        run.Gm.Generate_Enemy();
        run.Host.Step(3);
        run.Shoot(new Vector2(0, 0));
        Assert.False(GameManager.IsShoot);
        Assert.Equal(new[] { 3 }, run.InterstitialRequests);
        Assert.Equal(1, run.Audio.Count("bounceGameOver"));
    }

    /// <summary>
    /// Each call to Generate_Enemy lifts the rows by one place and the frames after it let the line
    /// act. The limit of 30 turns a row that never leaves into a failure.
    /// </summary>
    static void RaiseUntilGone(BounceRun run, Transform row)
    {
        for (int i = 0; i < 30 && row.gameObject.IsAlive; i++) { run.Gm.Generate_Enemy(); run.Host.Step(2); }
        Assert.False(row.gameObject.IsAlive);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("Home")]
    public void The_fail_panel_restarts_with_one_ball_or_goes_home(string button)
    {
        using var run = new BounceRun();
        // Any number but 1 would do: it shows in the panel's text and makes the return to one ball
        // visible after Restart.
        GameManager.NumberOfBall = 7;
        for (int i = 0; i < 30 && !run.Gm.isFail; i++) { run.Gm.Generate_Enemy(); run.Host.Step(2); }
        Assert.True(run.Gm.isFail);
        // The shared result panel tells how far the game went.
        var result = run.Gm.Fail_Popup.GetComponent<ResultPanel>()!;
        Assert.Equal((BounceShooterScene.FailHeading, "Balls: 7"), (result.heading.text, result.outcome.text));

        var old = run.Gm;
        run.Host.ClickUI(run.Gm.Fail_Popup.GetComponentsInChildren<Button>().Single(b => b.name == button).gameObject);
        run.Host.Step(2);

        if (button == "Home")
        {
            // The hub is now the active scene, so the checks on a fresh game below do not apply.
            Assert.Equal(BounceRun.HubIndex, run.ActiveIndex);
            return;
        }
        Assert.Equal(BounceRun.GameIndex, run.ActiveIndex);
        // The variable still holds a reference. The engine's comparison treats a destroyed object
        // as null, so this proves that the old manager is gone.
        Assert.True(old == null);
        // The count is static and a scene change alone would keep it at 7, so restarting has to
        // set it back.
        Assert.Equal(1, GameManager.NumberOfBall);
        Assert.False(GameManager.IsShoot);
        Assert.False(run.Gm.isFail);
        Assert.False(run.Gm.Fail_Popup.activeSelf);
        Assert.All(run.Blocks, b => Assert.InRange(b.Count, 1, 4));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_and_the_home_button_go_home_with_a_going_back_interstitial(bool backKey)
    {
        using var run = new BounceRun();
        if (backKey) run.Host.PressKey(KeyCode.Escape);
        else run.Host.ClickUI(GameObject.Find("BackButton")!);
        // Checked before the next step, right after the press, when a shot from it would already
        // show.
        Assert.False(GameManager.IsShoot);    // the press on the button was no shot
        run.Host.Step();
        Assert.Equal(BounceRun.HubIndex, run.ActiveIndex);
        Assert.Equal(new[] { 2 }, run.InterstitialRequests);
        // The back key gives the click sound as well, once, just as the button does.
        Assert.Equal(1, run.Audio.Count("buttonClick"));
    }
}
