namespace Playvault.Engine.Tweening;

/// <summary>
/// A running tween or sequence. Set it up with the fluent settings (<c>SetEase</c>, <c>SetDelay</c>,
/// <c>SetLoops</c>, <c>OnComplete</c>…) right after creating it, before the next tween pass.
/// </summary>
/// <remarks>
/// Timing rule: a tween takes its first step in the first tween pass after it was made. The pass runs
/// after Update, the timed calls and the routines, so a tween made in an input handler, an Update or a
/// routine steps in the same frame; one made by a tween callback, in LateUpdate or between frames steps
/// in the next frame. Either way a routine that waits one frame after starting a tween shorter than a
/// frame finds it finished. Each step adds the frame's delta time: it first runs down the delay; when
/// the delay is over the tween starts — it reads its start value and raises OnStart — and the rest of
/// the step moves it on, so even its first step shows it past the start. Time left over at the end of a
/// loop flows into the next one, so the timing does not depend on the frame rate, and a tween of zero
/// duration completes in its first step. A finished tween applies exactly its end value (for yoyo
/// loops, the end of the last loop), raises OnComplete once and is killed.
/// </remarks>
public abstract class Tween
{
    internal TweenManager? manager;
    internal int createdPass;

    // settings
    internal double delay;
    internal double duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? curve;
    internal bool unscaled;
    internal bool relative;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    // state
    internal double position;
    internal int loopIndex;
    internal bool started, completed, killed, paused;

    private protected Tween(double duration, Ease ease)
    {
        this.duration = duration > 0 ? duration : 0;
        this.ease = ease;
    }

    /// <summary>An id of the caller's choice for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    internal object? Id { get; set; }

    /// <summary>The object the tween animates; the tween stops quietly once that object is destroyed.</summary>
    internal object? Target { get; set; }

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0, position - delay);

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)duration;

    internal bool InfiniteLoops => loops < 0;

    internal double FullDuration => loops < 0 ? double.PositiveInfinity : delay + duration * loops;

    /// <summary>Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    internal void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete();
        KillNow(true);
    }

    /// <summary>
    /// Jumps to the end and completes (OnComplete runs). A tween that loops forever ends at the end of
    /// its current loop. Does nothing inside a sequence: the sequence owns its tweens' time.
    /// </summary>
    internal Tween Complete()
    {
        if (killed || completed) return this;
        if (loops < 0) loops = loopIndex + 1;
        MoveTo(FullDuration);
        if (completed && !killed) KillNow(true);
        return this;
    }

    /// <summary>A yield instruction for routines that waits until the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this);

    // ---- engine side ----

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void ApplyAt(int loop, double local);

    /// <summary>Called when loop <paramref name="loop"/> (from 1 on) begins moving forward.</summary>
    private protected virtual void BeginLoop(int loop) { }

    internal float EaseValue(float t) => curve != null ? curve(t) : EaseFunctions.Evaluate(ease, t);

    /// <summary>Loop progress 0..1 at <paramref name="local"/> seconds, turned round on the backward loops of a yoyo.</summary>
    private protected float Progress(int loop, double local)
    {
        float p = duration <= 0 ? 1f : (float)Math.Clamp(local / duration, 0, 1);
        return loopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - p : p;
    }

    /// <summary>Moves the tween's own timeline (delay included) to <paramref name="to"/> seconds, raising its callbacks.</summary>
    internal void MoveTo(double to)
    {
        if (killed) return;
        double full = FullDuration;
        if (to > full) to = full;
        if (to < 0) to = 0;
        if (started && to == position) return;
        double from = position;
        position = to;

        if (to < delay)
        {
            // Only a sequence playing backwards takes a started tween back into its delay.
            if (started && from >= delay)
            {
                loopIndex = 0;
                completed = false;
                ApplyAt(0, 0);
                onUpdate?.Invoke();
            }
            return;
        }

        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
            if (killed) return;
        }

        double t = to - delay;
        int targetLoop;
        double targetLocal;
        bool finished;
        if (duration <= 0)
        {
            // Zero-length loops: all finite loops pass at once; endless ones pass one per step.
            finished = loops >= 0;
            targetLoop = finished ? loops - 1 : loopIndex + 1;
            targetLocal = 0;
        }
        else
        {
            double n = Math.Floor(t / duration);
            if (loops >= 0 && n >= loops) { targetLoop = loops - 1; targetLocal = duration; finished = true; }
            else
            {
                targetLoop = n >= int.MaxValue ? int.MaxValue - 1 : (int)n;
                targetLocal = t - targetLoop * duration;
                finished = false;
            }
        }

        if (to >= from)
        {
            while (loopIndex < targetLoop)
            {
                ApplyAt(loopIndex, duration);
                if (killed) return;
                onStepComplete?.Invoke();
                if (killed) return;
                loopIndex++;
                BeginLoop(loopIndex);
                if (killed) return;
            }
        }
        else
        {
            loopIndex = targetLoop;
        }

        ApplyAt(loopIndex, targetLocal);
        if (killed) return;
        onUpdate?.Invoke();
        if (killed) return;
        if (finished)
        {
            if (!completed)
            {
                completed = true;
                onStepComplete?.Invoke();
                if (killed) return;
                onComplete?.Invoke();
            }
        }
        else completed = false;
    }

    /// <summary>Back to the start of the timeline, showing the start value if the tween had started.</summary>
    internal virtual void Rewind()
    {
        position = 0;
        loopIndex = 0;
        completed = false;
        if (started) ApplyAt(0, 0);
    }

    /// <summary>Marks the tween dead; the manager drops it on its next pass.</summary>
    internal virtual void KillNow(bool raiseOnKill)
    {
        if (killed) return;
        killed = true;
        if (raiseOnKill) onKill?.Invoke();
    }

    internal static bool TargetGone(object? target) => target is EngineObject o && o.destroyed;
}
