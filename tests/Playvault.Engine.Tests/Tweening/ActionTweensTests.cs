/*
 * Exercises ActionTweens, which calls back with eased progress from 0 to 1 and returns an integer
 * id for querying or stopping the run. Each test opens a headless host first, because runs advance
 * only as host.Step moves frames on. With the default quarter-second frame a one-second run ticks
 * four times, at 0.25, 0.5, 0.75 and 1 before easing.
 */
using Playvault.Engine.Tweening;
using static Playvault.Engine.Tests.Tweening.TweenTestBench;

namespace Playvault.Engine.Tests.Tweening;

public class ActionTweensTests
{
    [Fact]
    public void Ids_start_at_1_in_every_host_and_a_run_ticks_eased_progress_then_completes_once()
    {
        using var host = Host();
        var ticks = new List<float>();
        int completes = 0;
        int first = ActionTweens.Run(1f, ticks.Add, Ease.InQuad, onComplete: () => completes++);
        int second = ActionTweens.Run(1f, _ => { });
        Assert.Equal((1, 2), (first, second));
        Assert.True(ActionTweens.IsRunning(first));
        Assert.False(ActionTweens.IsRunning(0));

        host.Step(6);
        // The four progress values squared; the two steps past the end add no tick.
        Assert.Equal(new[] { 0.0625f, 0.25f, 0.5625f, 1f }, ticks);
        Assert.Equal(1, completes);
        Assert.False(ActionTweens.IsRunning(first));
        // A finished run does not give its id back, so the third run gets 3.
        Assert.Equal(3, ActionTweens.Run(1f, _ => { }));

        using var other = Host();
        Assert.Equal(1, ActionTweens.Run(1f, _ => { }));
    }

    /// <summary>
    /// Two frames bring the run to 0.5. Stopping with complete set sends one last tick of 1, yet
    /// onComplete stays uncalled in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 0)]
    public void Stop_ends_a_run_without_its_completion_optionally_jumping_to_the_end(bool complete, float lastTick, int completes)
    {
        using var host = Host();
        var ticks = new List<float>();
        int done = 0;
        int id = ActionTweens.Run(1f, ticks.Add, onComplete: () => done++);
        host.Step(2);

        Assert.True(ActionTweens.Stop(id, complete));
        Assert.Equal(lastTick, ticks[^1]);
        Assert.False(ActionTweens.IsRunning(id));
        Assert.False(ActionTweens.Stop(id));
        int count = ticks.Count;
        host.Step(6);
        Assert.Equal(count, ticks.Count);
        Assert.Equal(completes, done);
    }

    [Fact]
    public void A_real_time_run_ignores_the_time_scale_and_zero_duration_completes_next_frame()
    {
        using var host = Host();
        float real = 0, scaled = 0;
        bool instant = false;
        ActionTweens.Run(0.5f, t => real = t, useRealTime: true);
        ActionTweens.Run(0.5f, t => scaled = t);
        ActionTweens.Run(0f, _ => { }, onComplete: () => instant = true, useRealTime: true);
        // Set before the first step, so the scaled run gets no time at all while two real frames
        // make up the other's 0.5 s.
        Time.timeScale = 0f;
        Assert.False(instant);

        host.Step(2);
        Assert.Equal((1f, 0f), (real, scaled));
        Assert.True(instant);
    }

    [Fact]
    public void Turning_a_fade_round_midway_jumps_it_to_its_end_and_the_new_fade_starts_from_there()
    {
        // The way a page fader uses the service: a new fade first stops the running one at its end.
        using var host = Host(1.0 / 60.0);
        float alpha = 0, from = 0;
        var completions = new List<string>();
        int fadeIn = ActionTweens.Run(0.3f, t => alpha = t, useRealTime: true, onComplete: () => completions.Add("in"));
        // Nine frames of 1/60 s are 0.15 s, half of the fade; the range allows for rounding.
        host.Step(9);
        Assert.InRange(alpha, 0.45f, 0.55f);

        ActionTweens.Stop(fadeIn, complete: true);
        Assert.Equal(1f, alpha);
        from = alpha;
        // From 1 this falls to 0 as t rises. Had the first fade not been stopped, both runs would
        // write alpha.
        ActionTweens.Run(0.3f, t => alpha = from + (0f - from) * t, useRealTime: true, onComplete: () => completions.Add("out"));
        host.Step(18);
        Assert.Equal(0f, alpha);
        Assert.Equal(new[] { "out" }, completions);
    }

    [Fact]
    public void The_ease_shapes_the_progress_and_a_destroyed_owner_stops_the_run()
    {
        using var host = Host();
        var ticks = new List<float>();
        ActionTweens.Run(1f, ticks.Add, Ease.InCubic);
        var owner = new GameObject("owner");
        bool ownerDone = false;
        int owned = ActionTweens.Run(1f, _ => { }, onComplete: () => ownerDone = true, target: owner.transform);
        // The run's target is the transform, but destroying its game object is enough to end the
        // run.
        EngineObject.Destroy(owner);

        host.Step(4);
        // The cubes of 0.25, 0.5, 0.75 and 1.
        Assert.Equal(new[] { 0.015625f, 0.125f, 0.421875f, 1f }, ticks);
        Assert.False(ownerDone);
        Assert.False(ActionTweens.IsRunning(owned));
    }
}
