/*
 * Drives tweens through a headless host and compares the moved values after chosen frames. Each
 * test opens its own host, makes objects and tweens, then calls host.Step; nothing moves before
 * that. With the default 0.25 s frame a one-second tween takes four steps, while finer motion is
 * tested at 1/60 s. Linear easing is set where a midway value is worked out as a number. Tweens
 * are queried and killed through the static Tweens class, by target, or through the tween that a
 * shortcut returns.
 */
using System.Collections;
using System.Numerics;
using Playvault.Engine.Tweening;
using static Playvault.Engine.Tests.Tweening.TweenTestBench;

namespace Playvault.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Runs a given action once, in its next Update or LateUpdate, so that a test can make a tween
    /// at a known point in the frame.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public Action<Probe>? firstUpdate, firstLateUpdate;

        protected override void Update()
        {
            // The field is emptied before the call, so the action may set a follow-up for the next
            // frame without having it wiped, and an action that throws is not run again.
            var call = firstUpdate;
            firstUpdate = null;
            call?.Invoke(this);
        }

        protected override void LateUpdate()
        {
            var call = firstLateUpdate;
            firstLateUpdate = null;
            call?.Invoke(this);
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InExpo)]
    public void A_tween_lands_exactly_on_its_end_value_and_completes_once(Ease ease)
    {
        using var host = Host(1.0 / 60.0);
        // Neither 0.1 nor 0.7 is exact in binary, so start plus difference could miss the end by a
        // rounding. The checks below have no tolerance and demand the end value itself.
        var v = Holder(0.1f);
        int completes = 0;
        v.TweenLocalMoveY(0.7f, 1f).SetEase(ease).OnComplete(() => completes++);

        // 59 frames of 1/60 s fall just short of the second; the next one completes the tween.
        host.Step(59);
        Assert.Equal(0, completes);
        Assert.True(Tweens.IsTweening(v));
        host.Step();
        Assert.Equal(0.7f, v.localPosition.Y);
        Assert.Equal(1, completes);
        // Another half second shows that the value stays put and the completion does not repeat.
        host.Step(30);
        Assert.Equal(0.7f, v.localPosition.Y);
        Assert.Equal(1, completes);
        Assert.False(Tweens.IsTweening(v));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Pins the order within a frame: Update, then the tween pass, then LateUpdate. Where a tween
    /// is made decides whether it moves in the same frame or one frame later.
    /// </summary>
    [Fact]
    public void A_tween_first_steps_in_the_next_tween_pass_after_it_was_made()
    {
        using var host = Host();
        var inUpdate = new GameObject("update").transform;
        var inLateUpdate = new GameObject("late").transform;
        var inCallback = new GameObject("callback").transform;
        var shifted = new GameObject("shifted").transform;
        // NaN differs from the expected -1, so the check fails if the routine never resumes to
        // overwrite it.
        float readAfterOneFrame = float.NaN;
        IEnumerator Shift()
        {
            // A move shorter than a frame has landed when the routine resumes.
            shifted.TweenLocalMove(new Vector3(shifted.localPosition.X - 1f, 0, 0), 0.001f);
            yield return new WaitForSeconds(0.001f);
            readAfterOneFrame = shifted.localPosition.X;
        }
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.firstUpdate = p =>
        {
            inUpdate.TweenMove(new Vector3(1f, 0, 0), 1f).SetEase(Ease.Linear);
            // The zero-length tween completes during the first tween pass, so its callback makes a
            // new tween while that pass is running. The new one must wait for the next pass.
            Holder().TweenLocalMoveY(1f, 0f).OnComplete(() => inCallback.TweenMove(new Vector3(1f, 0, 0), 1f).SetEase(Ease.Linear));
            p.StartCoroutine(Shift());
        };
        probe.firstLateUpdate = _ => inLateUpdate.TweenMove(new Vector3(1f, 0, 0), 1f).SetEase(Ease.Linear);

        host.Step();
        Assert.Equal(0.25f, inUpdate.position.X); // made in Update: stepped in the same frame
        // LateUpdate comes after the pass, so this tween and the one made in the callback have yet
        // to move; both trail the first by one frame from here on.
        Assert.Equal(0f, inLateUpdate.position.X);
        Assert.Equal(0f, inCallback.position.X);
        Assert.Equal(-1f, shifted.localPosition.X);
        host.Step();
        Assert.Equal(-1f, readAfterOneFrame);
        Assert.Equal(0.5f, inUpdate.position.X);
        Assert.Equal(0.25f, inLateUpdate.position.X);
        Assert.Equal(0.25f, inCallback.position.X);
        host.Step(2);
        Assert.Equal(1f, inUpdate.position.X);
    }

    [Fact]
    public void A_killed_tween_stays_where_it_was_and_never_completes_unless_killed_with_completion()
    {
        using var host = Host();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        int aDone = 0, bDone = 0;
        var ta = a.TweenMove(new Vector3(1f, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = b.TweenMove(new Vector3(1f, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);

        host.Step(2);
        ta.Kill();
        // Killing with completion jumps to the end and calls OnComplete at once, before any
        // further step.
        tb.Kill(complete: true);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(1, bDone);
        // Time enough to finish twice over, yet a remains at 0.5, where two frames of a linear
        // second had brought it.
        host.Step(8);
        Assert.Equal(0.5f, a.position.X);
        Assert.Equal(0, aDone);
        Assert.False(Tweens.IsTweening(a));
        Assert.False(Tweens.IsTweening(b));
    }

    [Fact]
    public void Killing_by_target_reaches_only_its_tweens()
    {
        using var host = Host();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var free = Holder();
        int aDone = 0;
        a.TweenMove(new Vector3(1f, 0, 0), 1f).OnComplete(() => aDone++);
        a.TweenScale(2f, 1f).OnComplete(() => aDone++);
        b.TweenMove(new Vector3(1f, 0, 0), 1f);
        free.TweenLocalMoveY(1f, 1f);
        host.Step();

        Assert.True(Tweens.IsTweening(a));
        // Kill returns how many tweens it ended: the move and the scale on a.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.Kill(free, complete: true));
        Assert.Equal(1f, free.localPosition.Y);
        // No ease was set on this move, so the position is recorded and compared later instead of
        // being worked out.
        var stoppedAt = a.position;
        host.Step(4);
        Assert.Equal(stoppedAt, a.position);
        Assert.Equal(0, aDone);
        Assert.Equal(1f, b.position.X);
        Assert.Equal(0, Tweens.Kill(a));
    }

    /// <summary>
    /// After 5 frames (1.25 s) Restart is at 0.25 again, Yoyo is on its way back at 0.75, and
    /// Incremental builds on the first loop's end with 1 + 0.25. Three yoyo loops end at 1 because
    /// the last runs forward; two end at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 5, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 5, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10, 0.5f, 1f)]
    [InlineData(LoopType.Incremental, 3, 5, 1.25f, 3f)]
    public void Loops_come_back_to_the_right_values(LoopType type, int loops, int framesToCheck, float valueThen, float final)
    {
        using var host = Host();
        var v = Holder();
        int completes = 0;
        v.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);

        host.Step(framesToCheck);
        Assert.Equal(valueThen, v.localPosition.Y, 5);
        // Brings the total to one second past the last loop. With 2 loops that is 12 frames, so 7
        // remain after the first 5.
        host.Step(4 * loops + 4 - framesToCheck);
        Assert.Equal(final, v.localPosition.Y, 5);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void An_endless_yoyo_pulses_between_start_and_end()
    {
        using var host = Host();
        var t = new GameObject("pulse").transform;
        int completes = 0;
        t.TweenScale(1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        // A zero-length endless loop passes one loop per frame instead of spinning.
        var flicker = Holder();
        flicker.TweenLocalMoveY(1f, 0f).SetLoops(-1);

        // 1.5 s is halfway through the backward loop, between 1.1 and 1; two more frames return to
        // the start.
        host.Step(6);
        Assert.Equal(1.05f, t.localScale.X, 5);
        host.Step(2);
        Assert.Equal(1f, t.localScale.X, 5);
        host.Step(33); // 10.25 s: a quarter into the eleventh loop, which runs forward again
        Assert.Equal(1.025f, t.localScale.X, 4);
        Assert.True(Tweens.IsTweening(t));
        Assert.Equal(0, completes);
        Assert.True(Tweens.IsTweening(flicker));
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var host = Host();
        var v = Holder();
        var tween = v.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step();
        v.localPosition = new Vector3(0, 0.5f, 0); // changed while the tween waits
        // This step uses up the delay exactly, so the tween has not yet moved the value.
        host.Step();
        Assert.Equal(0.5f, v.localPosition.Y);
        host.Step();
        // The start is the changed 0.5, not the 0 from when the tween was made: 0.5 + 0.5 · 0.25 =
        // 0.625.
        Assert.Equal(0.625f, v.localPosition.Y);
        // Elapsed counts from the end of the delay.
        Assert.Equal(0.25f, tween.Elapsed);
        host.Step(3);
        Assert.Equal(1f, v.localPosition.Y);
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        using var host = Host();
        var scaled = Holder();
        var real = Holder();
        scaled.TweenLocalMoveY(1f, 1f);
        real.TweenLocalMoveY(1f, 1f).SetUpdate(true);
        Time.timeScale = 0f;

        host.Step(4);
        Assert.Equal(1f, real.localPosition.Y);
        Assert.Equal(0f, scaled.localPosition.Y);
        // At half scale a frame is worth 0.125 s. Four frames reach the middle, checked as a range
        // since no ease was set, and eight reach the end.
        Time.timeScale = 0.5f;
        host.Step(4);
        Assert.InRange(scaled.localPosition.Y, 0.1f, 0.9f);
        host.Step(4);
        Assert.Equal(1f, scaled.localPosition.Y);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var host = Host();
        var go = new GameObject("box");
        var tint = new GameObject("sprite").AddComponent<Tint>();
        int completes = 0;
        go.transform.TweenMove(new Vector3(5f, 0, 0), 1f).OnComplete(() => completes++);
        tint.TweenFade(0f, 1f).OnComplete(() => completes++);

        host.Step();
        EngineObject.Destroy(go);
        // Here only the component is destroyed and its game object lives on; above, the whole
        // object goes. Either must end the tween.
        EngineObject.Destroy(tint);
        host.Step(11);
        Assert.Equal(0, completes);
        // The query is made with a destroyed transform and has to answer false.
        Assert.False(Tweens.IsTweening(go.transform));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.False(LoggedErrors(host));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_stops_only_its_tween()
    {
        using var host = Host();
        var bad = Holder();
        var other = Holder();
        bad.TweenLocalMoveY(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.TweenLocalMoveY(1f, 1f);

        // The bad tween completes and throws in the first frame, and the other still gets its four
        // frames to finish.
        host.Step(5);
        Assert.True(host.LogLines.Contains("boom"));
        Assert.False(Tweens.IsTweening(bad));
        Assert.Equal(1f, other.localPosition.Y);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed()
    {
        using var host = Host();
        var probe = new GameObject("waiter").AddComponent<Probe>();
        var log = new List<string>();
        // Notes the frame in which the routine resumes, so the log shows both the order and the
        // moment.
        IEnumerator Wait(Tween tween, string name)
        {
            yield return tween.WaitForCompletion();
            log.Add($"{name}@{Time.frameCount}");
        }
        var done = probe.transform.TweenMove(new Vector3(1f, 0, 0), 1f);
        var killed = Holder().TweenLocalMoveY(1f, 5f);
        probe.StartCoroutine(Wait(done, "done"));
        probe.StartCoroutine(Wait(killed, "killed"));

        host.Step(4);
        Assert.Empty(log); // completed in frame 4's tween pass, after the routines ran
        killed.Kill();
        // A completed and a killed tween release their waiting routines alike, both in the frame
        // after they ended.
        host.Step();
        Assert.Equal(new[] { "done@5", "killed@5" }, log);
    }

    [Fact]
    public void Transform_and_target_shortcuts_end_exactly_on_their_values()
    {
        using var host = Host();
        var t = new GameObject("t").transform;
        // A child of t, so its local position must come out right while the parent is moved and
        // scaled.
        var local = new GameObject("local", t).transform;
        var ui = (RectTransform)GameObject.CreateUI("ui").transform;
        var tint = new GameObject("tint").AddComponent<Tint>();
        var faded = new GameObject("faded").AddComponent<Tint>();
        var shaded = new GameObject("shaded").AddComponent<Tint>();
        var group = new GameObject("group").AddComponent<Group>();
        t.position = new Vector3(1, 1, 1);
        faded.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var gradient = new Gradient(Color.red, Color.green, Color.blue);

        t.TweenMove(new Vector3(3, -2, 1), 1f);
        local.TweenLocalMoveY(7f, 1f);
        t.TweenScale(new Vector3(2, 3, 1), 1f);
        // This tween and the next each drive one axis of the same anchored position, so neither
        // may overwrite the other's axis.
        ui.TweenAnchorPosX(100f, 1f);
        ui.TweenAnchorPosY(50f, 1f);
        faded.TweenFade(0.25f, 1f);
        // The delay lasts through the first four frames; the gradient then takes the next four,
        // with the middle colour after two.
        shaded.TweenGradient(gradient, 1f).SetEase(Ease.Linear).SetDelay(1f);
        group.TweenFade(0f, 1f);
        tint.TweenFillAmount(0.6f, 1f);

        host.Step(4);
        Assert.Equal(new Vector3(3, -2, 1), t.position);
        Assert.Equal(new Vector3(0, 7, 0), local.localPosition);
        Assert.Equal(new Vector3(2, 3, 1), t.localScale);
        Assert.Equal(new Vector2(100, 50), ui.anchoredPosition);
        // A fade changes alpha alone: red, green and blue are still the values set at the start.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), faded.color);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.6f, tint.fillAmount);
        host.Step(2);
        Assert.Equal(Color.green, shaded.color); // halfway through the gradient
        host.Step(2);
        Assert.Equal(Color.blue, shaded.color);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20° forward through 360, and from 10 to 350 it is 20° back
    /// through 0. Beyond-360 mode goes straight through the numbers instead: 0 to 720 passes 360,
    /// and 90 to -90 passes 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 0f, 10f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, 350f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f, 720f)]
    [InlineData(90f, -90f, RotateMode.FastBeyond360, 0f, -90f)]
    public void Rotations_take_the_short_way_or_turn_beyond_360(float from, float to, RotateMode mode, float halfway, float end)
    {
        using var host = Host();
        var t = new GameObject("r").transform;
        t.localEulerAngles = new Vector3(0, 0, from);
        t.TweenLocalRotate(new Vector3(0, 0, to), 1f, mode).SetEase(Ease.Linear);

        host.Step(2);
        // On the short way the middle may read as 0 or 360, so both sides are folded before
        // comparing. The other mode is also compared unfolded, to tell a full turn from none.
        Assert.Equal(Turn(halfway), Turn(t.eulerAngles.Z), 3);
        if (mode == RotateMode.FastBeyond360) Assert.Equal(halfway, t.eulerAngles.Z, 3);
        host.Step(2);
        // Unfolded as well: after turning from 350 the angle has to read 10, not 370.
        Assert.Equal(end, t.eulerAngles.Z);
    }

    /// <summary>
    /// Folds an angle into one turn and counts anything just under 360 as 0. Without that, 359.995
    /// and 0 would compare as far apart although they are almost the same direction.
    /// </summary>
    static float Turn(float degrees)
    {
        float a = Mathf.Repeat(degrees, 360f);
        return a > 359.99f ? 0f : a;
    }

    [Fact]
    public void Punches_and_shakes_swing_round_the_start_and_end_exactly_on_it()
    {
        using var host = Host(1.0 / 60.0);
        var tile = new GameObject("tile").transform;
        var cam = new GameObject("camera").transform;
        var knob = new GameObject("knob").transform;
        cam.position = new Vector3(0, 0, -10);
        float maxScale = 1f, minScale = 1f, maxShake = 0f;
        tile.TweenPunchScale(new Vector3(0.2f), 0.25f, 10, 1f);
        cam.TweenShakePosition(0.3f, 0.1f, 10, 90f, true).SetDelay(0.1f);
        knob.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f);

        // Forty frames are about 0.67 s, longer than the slowest of the three; the shake ends at
        // 0.1 + 0.3 = 0.4 s and the knob at 0.5 s.
        for (int frame = 0; frame < 40; frame++)
        {
            host.Step();
            maxScale = MathF.Max(maxScale, tile.localScale.X);
            minScale = MathF.Min(minScale, tile.localScale.X);
            // Checked in every frame, as the shake may move the camera sideways and up but not in
            // depth.
            Assert.Equal(-10f, cam.position.Z);
            maxShake = MathF.Max(maxShake, new Vector2(cam.position.X, cam.position.Y).Length());
        }
        Assert.Equal(Vector3.One, tile.localScale);
        // The peak stays within the punch of 0.2 but must come near it; the next check asks for a
        // swing below the starting scale too.
        Assert.InRange(maxScale, 1.12f, 1.2f);
        Assert.True(minScale < 0.9f, $"min {minScale}");
        Assert.Equal(new Vector3(0, 0, -10), cam.position);
        Assert.InRange(maxShake, 0.02f, 0.1f + 1e-4f);
        Assert.Equal(Vector3.Zero, knob.localPosition);
    }

    [Fact]
    public void A_path_runs_at_even_speed_through_its_waypoints()
    {
        using var host = Host();
        var a = new GameObject("linear").transform;
        var b = new GameObject("curve").transform;
        // From the origin the legs are 2 and 1 long, 3 in all. Over six frames that is 0.5 per
        // frame, so the corner is reached after four. Timing each leg equally would put it at
        // three.
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 1, 0) };
        a.TweenPath(points, 1.5f).SetEase(Ease.Linear);
        float nearestToCorner = float.MaxValue;
        b.TweenPath(points, 1.5f, PathType.CatmullRom).SetEase(Ease.Linear);
        // Looks at the curve after every frame, because it need not be at the corner on a frame
        // boundary.
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                host.Step();
                nearestToCorner = MathF.Min(nearestToCorner, Vector3.Distance(b.position, points[0]));
            }
        }

        Step(2); // a third of the length
        Assert.Equal(1f, a.position.X, 4);
        Assert.Equal(0f, a.position.Y, 4);
        Step(2);
        Assert.Equal(2f, a.position.X, 4);
        Assert.Equal(0f, a.position.Y, 3);
        Step(2);
        Assert.Equal(new Vector3(2, 1, 0), a.position);
        Assert.Equal(new Vector3(2, 1, 0), b.position);
        // A frame covers about half a unit, so even a curve through the corner may be sampled some
        // 0.25 away from it.
        Assert.True(nearestToCorner < 0.3f);
    }
}
