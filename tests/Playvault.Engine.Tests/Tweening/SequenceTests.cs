/*
 * Checks sequences, which lay tweens, intervals and callbacks on one timeline. Append adds at the
 * end, Join runs beside the last appended tween, Prepend pushes everything later and
 * InsertCallback uses a fixed time. Build makes the timeline shared by the play-through and
 * looping tests; the others compose small ones of their own. With the default frame of 0.25 s, a
 * timeline time divided by 0.25 gives the frame that reaches it.
 */
using System.Numerics;
using Playvault.Engine.Tweening;
using static Playvault.Engine.Tests.Tweening.TweenTestBench;

namespace Playvault.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// 0 ─ A: x 0→1 (1 s) ─ 1 ─ interval ─ 1.5 ─ C: x →3 (1 s) ─ 2.5
    ///     B: y 0→2 (0.5 s, joined to A); callbacks at 0.25 (inserted) and 1.5 (appended).
    /// </summary>
    static Sequence Build(Transform t, List<string> events)
    {
        // C is given only an end value. It reads x when its turn comes, so its OnStart reports 1,
        // where A left it, and not the 0 that held when the sequence was built.
        return Tweens.Sequence()
            .Append(t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => events.Add("A done")))
            .Join(t.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("callback"))
            .Append(t.TweenMoveX(3f, 1f).SetEase(Ease.Linear).OnStart(() => events.Add($"C from {t.position.X}")))
            .InsertCallback(0.25f, () => events.Add("inserted"))
            .OnComplete(() => events.Add("done"));
    }

    [Fact]
    public void A_sequence_plays_its_tweens_and_callbacks_in_timeline_order()
    {
        using var host = Host();
        var t = new GameObject("t").transform;
        var events = new List<string>();
        var seq = Build(t, events);
        Assert.Equal(2.5f, seq.Duration);

        // Frame 6 is 1.5 s, where the interval ends and C is still at its start of 1. Frame 8 is
        // half a second into C: 1 + (3 - 1) · 0.5 = 2.
        var expected = new (int frame, float x, float y)[] { (1, 0.25f, 1f), (2, 0.5f, 2f), (4, 1f, 2f), (6, 1f, 2f), (8, 2f, 2f), (10, 3f, 2f) };
        int at = 0;
        foreach (var (frame, x, y) in expected)
        {
            // The table holds absolute frames, so only the difference from the last one is
            // stepped.
            host.Step(frame - at);
            at = frame;
            Assert.Equal((x, y), (t.position.X, t.position.Y));
        }
        Assert.Equal(new[] { "inserted", "A done", "callback", "C from 1", "done" }, events);
        Assert.False(seq.IsActive);
        host.Step(4);
        Assert.Equal(5, events.Count);
    }

    /// <summary>
    /// Restart at frame 10 stands exactly on the 2.5 s loop end and is already rewound to 0. Yoyo
    /// at frame 12 has played back 0.5 s, to timeline time 2, where x is 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10, 0f, 3f)]
    [InlineData(LoopType.Yoyo, 12, 2f, 0f)]
    public void A_looping_sequence_rewinds_or_plays_back(LoopType type, int frameToCheck, float xThen, float finalX)
    {
        using var host = Host();
        var t = new GameObject("t").transform;
        var events = new List<string>();
        int steps = 0;
        Build(t, events).SetLoops(2, type).OnStepComplete(() => steps++);

        host.Step(frameToCheck);
        Assert.Equal(xThen, t.position.X, 4);
        host.Step(20);
        Assert.Equal(finalX, t.position.X, 4);
        Assert.Equal(2, steps);
        Assert.Equal(1, events.Count(e => e == "done"));
        // The callback fires on each forward pass but not while a yoyo plays backwards.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, events.Count(e => e == "callback"));
    }

    [Fact]
    public void Prepended_intervals_and_tweens_move_the_rest_later_and_the_whole_can_be_eased_and_delayed()
    {
        using var host = Host();
        float a = 0, b = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .Prepend(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetDelay(0.25f);
        // b takes 0.5 s, the interval 0.5 s and a 1 s; the delay is not counted. The later Prepend
        // goes in front of the earlier one, so b plays first.
        Assert.Equal(2f, seq.Duration);

        host.Step(3); // 0.5 s into the timeline: b has just finished, a waits for its interval
        Assert.Equal((0f, 1f), (a, b));
        // Frame 7 is 1.75 s, less the 0.25 s delay 1.5 s, which is halfway through a.
        host.Step(4);
        Assert.Equal(0.5f, a);
        host.Step(2);
        Assert.Equal(1f, a);

        float c = 0;
        Tweens.Sequence().Append(Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        host.Step(2);
        // The ease bends the timeline itself: half the time gives 0.5² = 0.25 of the way, and the
        // linear tween inside shows that value.
        Assert.Equal(0.25f, c);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_skipped_while_the_sequence_goes_on()
    {
        using var host = Host();
        var gone = new GameObject("gone").transform;
        float v = 0;
        bool done = false;
        Tweens.Sequence()
            .Append(gone.TweenMoveX(5f, 1f))
            .Join(Tweens.To(() => v, x => v = x, 1f, 1f))
            .OnComplete(() => done = true);
        host.Step();
        EngineObject.Destroy(gone.gameObject);
        // Six frames in all, more than the one second needed, so the sequence must complete
        // despite its missing target.
        host.Step(5);
        Assert.True(done);
        Assert.Equal(1f, v);
        Assert.False(LoggedErrors(host));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_a_running_tween_cannot_join_one()
    {
        using var host = Host();
        var t = new GameObject("t").transform;
        var inner = t.TweenScale(2f, 1f);
        int innerDone = 0;
        inner.OnComplete(() => innerDone++);
        var seq = Tweens.Sequence().Append(inner).SetId("intro");
        Assert.False(Tweens.IsTweening(t)); // the tween now belongs to the sequence
        host.Step(2);
        // The count is 1 because the inner tween goes with its sequence and is not counted
        // separately.
        Assert.Equal(1, Tweens.Kill("intro"));
        Assert.False(inner.IsActive);
        var scale = t.localScale;
        host.Step(4);
        Assert.Equal(scale, t.localScale);
        Assert.Equal(0, innerDone);

        var running = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        // One step starts the tween, after which Append refuses it. The line after next shows the
        // same refusal for a sequence that has already played and been killed.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(t.TweenMove(Vector3.One, 1f)).Join(seq));
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time()
    {
        using var host = Host();
        int calls = 0;
        Tweens.Delay(0.5f, () => calls++);
        // The two calls add 1 and 10, so the total tells which of them ran.
        Tweens.Delay(0.5f, () => calls += 10, unscaled: true);
        Time.timeScale = 0f;
        host.Step(2);
        Assert.Equal(10, calls);
        Time.timeScale = 1f;
        // Frames at time scale 0 used up none of the scaled delay, so it still needs its full 0.5
        // s here.
        host.Step(4);
        Assert.Equal(11, calls);
    }
}
