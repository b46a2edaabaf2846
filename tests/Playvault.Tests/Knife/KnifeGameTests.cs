/*
 * Plays the knife game through KnifeRun, which opens the scene and offers taps, clear throws and
 * whole games won or lost. The tests then read the live objects: knives, trunk, counter, panels,
 * sounds and the list of interstitial requests. That list grows over a whole run, so tests compare
 * it in full or from a count taken earlier. Game time moves as the host is stepped, so checks on
 * the flight, the burst and the delayed panel depend on how many frames ran before them.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Knife;

namespace Playvault.Tests.Knife;

/// <summary>The knife throw played on the headless host: the trunk, throws, hits, the burst, the panels and their buttons.</summary>
public class KnifeGameTests
{
    [Fact]
    public void The_card_opens_level_1_with_a_spinning_trunk_and_one_knife_waiting()
    {
        using var run = new KnifeRun();
        Assert.Equal([1], run.App.InterstitialRequests);
        Assert.Equal("关卡 : 1", run.Health.levelCounterText.text);
        Assert.InRange(run.Health.health, 8, 12);
        Assert.Equal(run.Health.health.ToString(CultureInfo.InvariantCulture), run.Health._knifeCount.text);
        var knife = Assert.Single(run.Knives);
        Assert.Equal(App(run).Find("Spawn").transform.position, knife.transform.position);
        Assert.False(knife.moving);
        Assert.Equal(3, run.Trunk.transform.childCount);
        Assert.False(run.VictoryPanel.IsShowing || run.FailedPanel.IsShowing);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        Assert.Equal(run.DataDir, GameController.path);
    }

    static AppHarness App(KnifeRun run) => run.App;

    [Fact]
    public void The_spin_is_1_2_to_1_5_degrees_a_frame_in_a_direction_drawn_once_per_level()
    {
        using var run = new KnifeRun(seed: 3);
        var signs = new HashSet<int>();
        for (int level = 0; level < 10; level++)
        {
            // Looked up again each round, since the reload at the end of the loop builds a new
            // trunk.
            var spin = run.Spin;
            Assert.InRange(MathF.Abs(spin.speed), 1.2f, 1.5f);
            // A draw of 0 picks the negative speed and any other the positive one.
            Assert.Equal(spin.speed, spin.randomSpeed == 0 ? spin.negative : spin.positive);
            Assert.InRange(spin.negative, -1.5f, -1.2f);
            Assert.InRange(spin.positive, 1.2f, 1.5f);
            float before = run.Trunk.transform.eulerAngles.Z;
            run.Host.Step(10);
            // DeltaAngle gives the shortest signed turn, so passing 360 does no harm: from 355 to
            // 7 degrees is 12, which is ten frames at 1.2. Ten frames turn at most 15 degrees, far
            // below the 180 at which the sign would be lost.
            float turned = Mathf.DeltaAngle(before, run.Trunk.transform.eulerAngles.Z);
            Assert.Equal(spin.speed * 10f, turned, 2);
            signs.Add(MathF.Sign(spin.speed));
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
            run.Host.Step(2);
        }
        // Ten levels with this seed must bring up both directions; Order sorts the set, which has
        // no order of its own.
        Assert.Equal([-1, 1], signs.Order());
    }

    [Fact]
    public void A_tap_throws_the_knife_from_the_next_frame_and_taps_in_flight_change_nothing()
    {
        using var run = new KnifeRun();
        var knife = run.Current!;
        var start = knife.transform.position;
        run.Host.PointerDown(KnifeRun.TapPoint);
        Assert.True(knife.moving);
        Assert.Equal(start, knife.transform.position);
        run.Host.PointerUp();
        Assert.True(run.Host.RunUntil(() => knife.transform.position.Y > start.Y, 0.06), "the knife flies from the next frame on");
        run.Tap();
        run.Tap();
        // Still one knife: the extra taps neither threw another nor brought one up. The next comes
        // when this one sticks, which makes two below.
        Assert.Single(run.Knives);
        Assert.Equal(start.X, knife.transform.position.X, 4);
        Assert.True(run.Host.RunUntil(() => !knife.scriptEnabled, 2));
        Assert.Same(run.Trunk.transform, knife.transform.parent);
        Assert.Equal(2, run.Knives.Length);
        Assert.Equal(1, run.Audio.Count("kifeHit"));
    }

    [Fact]
    public void A_stuck_knife_turns_with_the_trunk_and_its_blade_takes_over_from_its_flying_collider()
    {
        using var run = new KnifeRun();
        Assert.True(run.ThrowWhenClear());
        var knife = run.Stuck.Single();
        Assert.False(knife.enabled);
        Assert.False(knife.GetComponent<Collider2D>()!.enabled);
        Assert.True(knife.transform.GetChild(0).GetComponent<Collider2D>()!.enabled);
        Assert.Equal(RigidbodyType2D.Kinematic, knife.knifeRigid.bodyType);
        Assert.Single(EngineObject.FindObjectsOfType<DestroyParticleSystem>());
        run.Host.RunFor(0.3); // the trunk's jolt under the hit settles
        var centre = run.Trunk.transform.position;
        // The knife's direction as seen from the trunk's centre, taken from world positions
        // because the knife is now a child of the trunk.
        float Angle() => MathF.Atan2(knife.transform.position.Y - centre.Y, knife.transform.position.X - centre.X) * Mathf.Rad2Deg;
        float before = Angle(), radius = Vector3.Distance(knife.transform.position, centre);
        run.Host.Step(30);
        // Thirty frames turn the knife by 36 to 45 degrees, the same as the trunk, and the radius
        // check shows that it does not slide.
        Assert.Equal(run.Spin.speed * 30f, Mathf.DeltaAngle(before, Angle()), 1);
        Assert.Equal(radius, Vector3.Distance(knife.transform.position, centre), 3);
        Assert.Equal(10, GameController.score);
        run.Host.RunFor(0.8);
        Assert.Empty(EngineObject.FindObjectsOfType<DestroyParticleSystem>());
    }

    [Fact]
    public void A_level_of_8_shows_8_spawns_after_hits_1_to_7_and_bursts_on_the_8th_with_the_panel_2_s_later()
    {
        using var run = new KnifeRun(seed: 4);
        // Reloads until the random health is 8, so that the counts below are fixed.
        run.ReloadUntil(8);
        Assert.Equal("8", run.Health._knifeCount.text);
        // Opening and reloading the scene may already have made requests, so later checks count
        // from here.
        int requests = run.App.InterstitialRequests.Count;
        for (int hit = 1; hit <= 8; hit++)
        {
            Assert.True(run.ThrowWhenClear(), $"hit {hit} missed");
            // After hit 1 the label reads 7 and a new knife waits; after hit 8 it reads 0 and none
            // does.
            Assert.Equal((8 - hit).ToString(CultureInfo.InvariantCulture), run.Health._knifeCount.text);
            Assert.Equal(hit < 8, run.Current != null);
        }
        run.Host.Step(3);
        Assert.Equal(8, run.Knives.Length);
        Assert.Null(run.Current);
        Assert.Equal(0, run.Health.health);
        Assert.Equal(1, run.Audio.Count("crazyWin"));

        // The burst: the trunk stops taking hits, its pieces and the knives fly off.
        Assert.False(run.Trunk.GetComponent<CircleCollider2D>()!.enabled);
        Assert.Equal(0, run.Trunk.transform.childCount);
        var pieces = EngineObject.FindObjectsOfType<TrunkPiece>();
        Assert.Equal(3, pieces.Length);
        Assert.All(pieces, p => Assert.False(p.isKinematic));
        Assert.All(run.Knives, k => Assert.Equal(RigidbodyType2D.Dynamic, k.knifeRigid.bodyType));
        Assert.All(run.Knives, k => Assert.Null(k.transform.parent));
        Assert.Contains(pieces, p => p.velocity.X > 0);
        Assert.Contains(pieces, p => p.velocity.X < 0);
        Assert.All(pieces, p => Assert.True(p.velocity.Y > 0, "a piece is thrown up"));

        // Together with the three frames above this is about 1.9 s after the last hit, just short
        // of the 2 s delay; the 0.2 s that follow pass it.
        run.Host.RunFor(1.85);
        Assert.False(run.VictoryPanel.IsShowing);
        Assert.Equal(requests, run.App.InterstitialRequests.Count);
        run.Host.RunFor(0.2);
        Assert.True(run.VictoryPanel.IsShowing);
        Assert.Equal([3], run.App.InterstitialRequests.Skip(requests));
        Assert.Equal(80, GameController.score);
        run.Host.RunFor(3);
        Assert.All(pieces, p => Assert.False(p.gameObject.activeSelf, "a piece far below the screen switches off"));
        Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void A_knife_on_a_stuck_knife_drops_and_the_failed_panel_shows_at_once_with_one_interstitial()
    {
        using var run = new KnifeRun();
        int health = run.Health.health;
        run.PlayToLoss();
        // The stuck knife is a child of the trunk, so the one without a parent is the one that
        // bounced off.
        var dropped = run.Knives.Single(k => k.transform.parent == null);
        Assert.True(run.FailedPanel.IsShowing);
        Assert.Equal([1, 3], run.App.InterstitialRequests);
        Assert.Equal(1, run.Audio.Count("carzyGameOver"));
        // One hit counted before the loss; the failed throw takes nothing off.
        Assert.Equal(health - 1, run.Health.health);
        Assert.Equal(RigidbodyType2D.Dynamic, dropped.knifeRigid.bodyType);
        float y = dropped.transform.position.Y;
        run.Host.RunFor(0.5);
        Assert.True(dropped.transform.position.Y < y - 0.5f, "the knife falls away");

        // No knife comes any more; taps on the panel's dim change nothing.
        run.Tap();
        run.Tap();
        run.Host.RunFor(0.5);
        Assert.Equal(2, run.Knives.Length);
        Assert.Null(run.Current);
        Assert.Equal([1, 3], run.App.InterstitialRequests);
        Assert.False(run.VictoryPanel.IsShowing);
    }

    [Fact]
    public void Restart_keeps_the_level_and_next_raises_it()
    {
        using var run = new KnifeRun();
        run.PlayToLoss();
        run.Host.ClickUI(run.FailedPanel.Buttons.Single(b => b.name == "RestartButton").gameObject);
        run.Host.Step(2);
        Assert.Equal("KnifeThrow", run.App.ActiveScene);
        Assert.Equal("关卡 : 1", run.Health.levelCounterText.text);
        // Nothing is stored on a restart, and the label shows level 1 without a stored value.
        Assert.False(run.App.Store.HasKey("LevelCounter"));
        // The 10 points from the hit before the loss outlive the scene reload.
        Assert.Equal(10, GameController.score);

        run.PlayToWin();
        // The victory panel comes 2 s after the last hit, so its button can be clicked only after
        // this wait.
        run.Host.RunFor(2.1);
        int clicks = run.Audio.Count("buttonClick");
        run.Host.ClickUI(run.VictoryPanel.Buttons.Single(b => b.name == "NextButton").gameObject);
        run.Host.Step(2);
        Assert.Equal(clicks + 1, run.Audio.Count("buttonClick"));
        Assert.Equal("关卡 : 2", run.Health.levelCounterText.text);
        Assert.Equal(2, run.App.Store.GetInt("LevelCounter"));
        Assert.Equal(2, run.Health.levelCounter);

        run.PlayToWin();
        run.Host.RunFor(2.1);
        run.Host.ClickUI(run.VictoryPanel.Buttons.Single(b => b.name == "HomeButton").gameObject);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        // Level 2 was won as well, but leaving by the home button does not raise the stored level.
        Assert.Equal(2, run.App.Store.GetInt("LevelCounter"));
    }

    [Fact]
    public void The_back_key_leaves_for_the_hub_during_play_and_presses_home_on_a_panel()
    {
        using var run = new KnifeRun();
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal([1, 2], run.App.InterstitialRequests);

        Stack.StackRun.OpenFromHub(run.App, KnifeThrowScene.SceneName);
        run.PlayToLoss();
        // Counted after the loss, which makes a request of its own; going home from the panel must
        // add none, unlike leaving during play.
        int requests = run.App.InterstitialRequests.Count;
        run.Host.PressKey(KeyCode.Escape);
        run.Host.Step(2);
        Assert.Equal("Hub", run.App.ActiveScene);
        Assert.Equal(requests, run.App.InterstitialRequests.Count);
    }
}
