/*
 * Drives the stack game through taps, ball placement and key presses, then checks scene objects,
 * recorded sounds, interstitial requests and panels. Each test builds its own StackRun, which
 * starts the app, opens the game from its hub card and is disposed at the end. The tests advance
 * time themselves with Step, RunFor and RunUntil, so delays are measured in game time. The run's
 * properties look objects up on every access and so follow a restarted level, while components
 * kept in locals belong to the round they were taken in.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Stack;

namespace Playvault.Tests.Stack;

/// <summary>The stack game played on the headless host: the stack, taps, the ball's contacts, the panels and their buttons.</summary>
public class StackGameTests
{
    [Fact]
    public void The_card_opens_a_stack_of_three_pieces_with_the_ball_on_top_at_level_1()
    {
        using var run = new StackRun();
        Assert.Equal([1], run.App.InterstitialRequests);
        Assert.Equal("关卡 : 1", run.Win.levelText.text);
        Assert.Equal(1, run.Win.levelNumber);
        // Pieces are sorted by height, lowest first and 4 units apart, so the last one is the top
        // piece, the one the generator holds as its level.
        Assert.Equal([-5.5f, -1.5f, 2.5f], run.Pieces.Select(p => p.position.Y));
        Assert.Equal(run.Generator.level.transform, run.Pieces[^1]);
        Assert.InRange(run.Generator.randomLevel, 0, StackPieces.All.Count - 1);
        Assert.Equal(0f, run.Ball.position.X, 3);
        Assert.True(run.Ball.position.Y > 0f, "the ball starts in the top piece or on it");
        Assert.Equal("0", run.Player._starCountText.text);
        Assert.False(run.VictoryPanel.IsShowing);
        Assert.False(run.GameOverPanel.IsShowing);
        // Both flags are true while the level is undecided. A win turns GameOver.isOver false and
        // a loss turns Win.isWin false, so each end shuts out the other.
        Assert.True(run.Win.isWin && run.GameOver.isOver);
    }

    [Fact]
    public void Different_launches_stack_different_pieces_and_may_repeat_one()
    {
        var stacks = new HashSet<string>();
        bool repeated = false;
        for (int seed = 1; seed <= 12; seed++)
        {
            // Disposed at the end of every pass, before the next seed starts, because the app's
            // process-wide statics allow one host at a time.
            using var run = new StackRun(seed);
            // A piece is identified by the names of its children joined together, so two equal
            // strings in one stack count as the same piece drawn twice.
            var kinds = run.Pieces.Select(p => string.Join(",", p.Cast<Transform>().Select(c => c.name))).ToArray();
            stacks.Add(string.Join("|", kinds));
            repeated |= kinds.Distinct().Count() < 3;
        }
        Assert.True(stacks.Count >= 10, $"only {stacks.Count} different stacks in 12 launches");
        Assert.True(repeated, "no launch drew the same piece twice");
    }

    [Fact]
    public void A_tapped_block_clicks_bursts_and_goes_a_tenth_of_a_second_later()
    {
        using var run = new StackRun();
        int before = EngineObject.FindObjectsOfType<ParticleSystem>().Length;
        // The lowest block lies far below the ball, so breaking it does not disturb the ball
        // during the test.
        var block = run.Blocks.OrderBy(b => b.transform.position.Y).First();
        run.Tap(block);
        Assert.Equal(1, run.Audio.Count("blockClick"));
        Assert.Equal(before + 1, EngineObject.FindObjectsOfType<ParticleSystem>().Length);
        Assert.True(block.gameObject.IsAlive, "the block is still there at the tap");
        // Just past the tenth of a second after which the block goes. The burst outlives the block
        // and must have removed itself by the later check, 1.12 seconds after the tap.
        run.Host.RunFor(0.12);
        Assert.False(block.gameObject.IsAlive);
        run.Host.RunFor(1.0);
        Assert.Equal(before, EngineObject.FindObjectsOfType<ParticleSystem>().Length);
    }

    [Fact]
    public void Steel_only_shivers_when_tapped()
    {
        using var run = new StackRun();
        int walls = StackPieces.All.ToList().FindIndex(p => p.Name == "Walls");
        // The generator's levels share their order with StackPieces.All, so the index found by
        // name picks the prefab. The copy stands at y -20, clear of the stack whose lowest piece
        // is centred at -5.5.
        var piece = EngineObject.Instantiate(run.Generator.levels[walls], new Vector3(0f, -20f, 0f), Quaternion.Identity);
        run.Host.Step();
        var steel = piece.GetComponentsInChildren<SteelKnock>().First(s => s.name.StartsWith("Steel ", StringComparison.Ordinal));
        var home = steel.transform.position;
        // The camera has to look at the copy, or the world click would fall outside the screen.
        Camera.main!.transform.position = new Vector3(0f, -20f, -10f);
        run.Host.ClickWorld(home.XY());
        // Three steps land in the middle of the shiver; 0.4 seconds later the steel must be back
        // at exactly its starting position.
        run.Host.Step(3);
        Assert.NotEqual(home, steel.transform.position);
        run.Host.RunFor(0.4);
        Assert.Equal(home, steel.transform.position);
        Assert.True(steel.gameObject.IsAlive);
        Assert.Equal(0, run.Audio.Count("blockClick"));
    }

    [Fact]
    public void A_bump_on_something_solid_thuds_and_shakes_the_camera_after_a_tenth_of_a_second()
    {
        using var run = new StackRun();
        // Lets the ball's first landing and its shake pass, so that the camera position and thud
        // count taken next are a resting baseline.
        run.Host.RunFor(1.5);
        var cam = Camera.main!.transform;
        var home = cam.position;
        int thuds = run.Audio.Count("ballDown");
        // Over the middle of a block of the bottom piece's top area: the drop ends on something solid.
        var block = run.Blocks.OrderBy(b => b.transform.position.Y).First();
        run.PlaceBall(new Vector2(block.transform.position.X, block.transform.position.Y + 0.75f));
        Assert.True(run.Host.RunUntil(() => run.Audio.Count("ballDown") > thuds, 2), "no thud");
        // On the step of the thud the camera has not moved yet; the shake starts after its delay.
        Assert.Equal(home, cam.position);
        float moved = 0f;
        for (int i = 0; i < 24; i++)
        {
            run.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(cam.position, home));
        }
        // The largest offset over 24 steps, about 0.4 seconds, must show a real movement yet stay
        // within 0.1, with a little room for float rounding.
        Assert.InRange(moved, 0.005f, 0.1f + 1e-4f);
        run.Host.RunFor(0.5);
        Assert.Equal(home, cam.position);
    }

    /// <summary>
    /// Plays whole rounds with the tapping player until one has been won and one lost, giving up
    /// after 30. Where the ball leaves the stack decides each round, so the test reads the outcome
    /// from the contacts and checks that the panel agrees.
    /// </summary>
    [Fact]
    public void Playing_down_the_stack_ends_in_a_win_or_a_loss_shown_a_second_after_the_ball_arrives()
    {
        using var run = new StackRun(seed: 2);
        bool won = false, lost = false;
        for (int attempt = 0; attempt < 30 && !(won && lost); attempt++)
        {
            // Requests pile up over the rounds, so the count is remembered to prove that the
            // closing 3 is a new one. The colliders are fetched again for every round because the
            // restart button starts the level anew.
            int requests = run.App.InterstitialRequests.Count;
            var goal = run.Win.GetComponent<Collider2D>()!;
            var ball = run.Ball.GetComponent<Collider2D>()!;
            var zone = run.GameOver.GetComponent<Collider2D>()!;
            // Depth alone also counts as arrival, in case the ball is at the bottom without a
            // reported contact with the zone.
            bool InPit() => run.Ball.position.Y < StackGameScene.FailZoneY + StackGameScene.BallRadius;
            Assert.True(run.PlayDown(() => ball.IsTouching(goal) || ball.IsTouching(zone) || InPit(), out var trace), trace);
            // Read at once, before the wait for the panel, while the contact that ended the round
            // still holds.
            bool onGoal = ball.IsTouching(goal);
            float arrived = Time.time;
            Assert.True(run.Host.RunUntil(() => run.VictoryPanel.IsShowing || run.GameOverPanel.IsShowing, 2));
            Assert.InRange(Time.time - arrived, 0.98f, 1.05f);
            bool victory = run.VictoryPanel.IsShowing;
            Assert.Equal(onGoal, victory);
            Assert.Equal(victory, !run.GameOver.isOver);
            Assert.Equal(!victory, !run.Win.isWin);
            Assert.Equal(1, run.Audio.Count(victory ? "stackWin" : "stackOver"));
            Assert.Equal(0, run.Audio.Count(victory ? "stackOver" : "stackWin"));
            Assert.Equal(3, run.App.InterstitialRequests[^1]);
            Assert.True(run.App.InterstitialRequests.Count > requests);
            won |= victory;
            lost |= !victory;
            var panel = victory ? run.VictoryPanel : run.GameOverPanel;
            run.Host.ClickUI(panel.Buttons.Single(b => b.name == "RestartButton").gameObject);
            run.Host.Step(3);
            // Emptied for the next round, whose checks expect exactly one win or loss sound.
            run.Audio.Clear();
        }
        Assert.True(won && lost, $"won {won}, lost {lost}");
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// The ball is moved to the other end 0.4 seconds after the first. At 0.7 seconds nothing may
    /// show; at 2.7 seconds both possible one-second delays are over, so a second result would have
    /// appeared by then.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whichever_of_goal_and_fail_zone_comes_first_decides_and_the_other_is_ignored(bool goalFirst)
    {
        using var run = new StackRun();
        run.Host.RunFor(0.5);
        int requests = run.App.InterstitialRequests.Count;
        var onGoal = new Vector2(0f, StackGameScene.GoalTop + StackGameScene.BallRadius + 0.02f);
        var inPit = new Vector2(-4f, StackGameScene.FailZoneY);
        run.PlaceBall(goalFirst ? onGoal : inPit);
        run.Host.RunFor(0.4);
        run.PlaceBall(goalFirst ? inPit : onGoal);
        run.Host.RunFor(0.3);
        Assert.False(run.VictoryPanel.IsShowing || run.GameOverPanel.IsShowing, "nothing shows within the second");
        run.Host.RunFor(2.0);
        Assert.Equal(goalFirst, run.VictoryPanel.IsShowing);
        Assert.Equal(!goalFirst, run.GameOverPanel.IsShowing);
        Assert.Equal(goalFirst ? 1 : 0, run.Audio.Count("stackWin"));
        Assert.Equal(goalFirst ? 0 : 1, run.Audio.Count("stackOver"));
        // Two arrivals add a single request, because the ignored end asks for none.
        Assert.Equal([3], run.App.InterstitialRequests.Skip(requests));
    }

    /// <summary>
    /// The ball is put straight onto the goal or into the fail zone, and 1.5 seconds cover the
    /// delay before the panel. The same tap must then break the block with a click sound after a
    /// win, and do neither after a loss.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blocks_still_break_after_a_win_but_not_after_a_loss(bool won)
    {
        using var run = new StackRun();
        run.PlaceBall(won ? new Vector2(0f, StackGameScene.GoalTop + 0.35f) : new Vector2(4f, StackGameScene.FailZoneY));
        run.Host.RunFor(1.5);
        Assert.True(won ? run.VictoryPanel.IsShowing : run.GameOverPanel.IsShowing);
        int clicks = run.Audio.Count("blockClick");
        var block = run.Blocks.OrderByDescending(b => b.transform.position.Y).First();
        run.Tap(block);
        run.Host.RunFor(0.3);
        Assert.Equal(won, !block.gameObject.IsAlive);
        Assert.Equal(clicks + (won ? 1 : 0), run.Audio.Count("blockClick"));
    }

    [Fact]
    public void Stars_count_up_and_from_the_third_the_effect_keeps_looping()
    {
        using var run = new StackRun();
        run.Host.RunFor(0.5);
        // The list is taken before any star is collected, since a collected one turns inactive and
        // a later search would miss it. Copies of the first star fill it up to four: with three
        // found, one more is placed at y 5.6 + 3 * 0.8 = 8.
        var stars = EngineObject.FindObjectsOfType<Transform>().Where(t => t.CompareTag(StackTags.Star)).Select(t => t.gameObject).ToList();
        while (stars.Count < 4) stars.Add(EngineObject.Instantiate(stars[0], new Vector3(-3.6f, 5.6f + stars.Count * 0.8f, 0f), Quaternion.Identity));
        var effect = run.Player._starParticles;
        for (int i = 0; i < 4; i++)
        {
            run.PlaceBall(stars[i].transform.position.XY());
            run.Host.Step(2);
            Assert.Equal((i + 1).ToString(CultureInfo.InvariantCulture), run.Player._starCountText.text);
            Assert.False(stars[i].activeSelf);
            Assert.True(stars[i].IsAlive, "a collected star is hidden, not destroyed");
            Assert.True(effect.isPlaying);
            // Index 2 is the third star: from there the effect loops and its particles live 1.5
            // seconds instead of 0.6.
            Assert.Equal(i >= 2, effect.loop);
            Assert.Equal(i >= 2 ? 1.5f : 0.6f, effect.startLifetime);
            if (i == 0)
            {
                run.Host.RunFor(1.5);
                Assert.False(effect.isPlaying, "before the third star the effect plays once");
            }
        }
        // Longer than the 1.5 second lifetime, so particles present now were emitted after the
        // last star.
        run.Host.RunFor(4);
        Assert.True(effect.isPlaying && effect.particleCount > 0, "the effect keeps running");
        Assert.Equal(4, run.Player._starCount);
    }

    /// <summary>
    /// The visible half width, size times aspect, must stay 9.6 * 1080 / 1920 = 5.4. On 1440 by
    /// 3200 the aspect is 0.45, so the size becomes 5.4 / 0.45 = 12; 720 by 1280 has the reference
    /// shape and keeps 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1080, 2160, 10.8f)]   // 1.125 times the reference size
    [InlineData(720, 1280, 9.6f)]
    [InlineData(1440, 3200, 12f)]
    public void The_camera_keeps_the_shaft_width_on_every_screen(int width, int height, float size)
    {
        // The screen is resized in the hub, before the card is tapped, so the game's camera starts
        // with the new dimensions.
        using var run = new StackRun(beforeScene: host =>
        {
            host.Context.ScreenWidth = width;
            host.Context.ScreenHeight = height;
        });
        Assert.Equal(size, Camera.main!.orthographicSize, 3);
        Assert.Equal(StackGameScene.RefOrthoSize * 1080f / 1920f, Camera.main.orthographicSize * Camera.main.aspect, 3);
    }

    [Fact]
    public void The_back_key_goes_home_during_play_and_through_the_home_button_on_the_victory_panel()
    {
        using var run = new StackRun();
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        // Opening the game asked for 1 and leaving in the middle of play adds 2.
        Assert.Equal([1, 2], run.App.InterstitialRequests);

        StackRun.OpenFromHub(run.App, StackGameScene.SceneName);
        run.PlaceBall(new Vector2(0f, StackGameScene.GoalTop + 0.35f));
        run.Host.RunFor(1.5);
        Assert.True(run.VictoryPanel.IsShowing);
        // Counted after the win has made its own request, so the equal count below shows that
        // going home from the panel adds none.
        int requests = run.App.InterstitialRequests.Count;
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal(requests, run.App.InterstitialRequests.Count);
    }
}
