namespace Playvault.Engine.Tweening;

/// <summary>
/// Per-frame action tweens known by integer id: for a given duration an action receives the eased
/// progress t in [0, 1] every frame, ending with exactly the curve's end value, then the completion
/// runs. Ids start at 1 in each host and only grow, so 0 and -1 never name a running tween.
/// </summary>
/// <remarks>
/// Same timing as every tween: the first tick comes in the first tween pass after
/// <c>Run</c> (later in the same frame when called from input, Update or a routine), and a zero
/// duration completes there, never inside <c>Run</c> itself.
/// </remarks>
public static class ActionTweens
{
    /// <summary>Starts a tween and returns its id.</summary>
    /// <param name="useRealTime">Run on unscaled frame time, unaffected by the time scale.</param>
    /// <param name="target">Optional owner: the tween stops quietly when it is destroyed, and <see cref="Tweens.Kill"/> reaches it.</param>
    public static int Run(float duration, Action<float> onTick, Ease ease = Ease.Linear, bool useRealTime = false,
        Action? onComplete = null, object? target = null)
        => Start(duration, onTick, ease, null, useRealTime, onComplete, target);

    static int Start(float duration, Action<float> onTick, Ease ease, Func<float, float>? curve, bool useRealTime, Action? onComplete, object? target)
    {
        ArgumentNullException.ThrowIfNull(onTick);
        var tween = new ActionTween(duration, onTick, ease, curve) { unscaled = useRealTime, onComplete = onComplete, Target = target };
        return TweenManager.Current.AddAction(tween);
    }

    /// <summary>True while the tween of <paramref name="id"/> runs (not yet complete, not stopped).</summary>
    public static bool IsRunning(int id)
    {
        var m = TweenManager.Current;
        return m.actionTweens.TryGetValue(id, out var t) && !t.killed;
    }

    /// <summary>
    /// Stops the tween of <paramref name="id"/>. With <paramref name="complete"/> its action first
    /// receives the end value, but its completion does not run: a caller that turns an animation round
    /// midway gets the jump to the end without the end's consequences. False if no such tween runs.
    /// </summary>
    public static bool Stop(int id, bool complete = false)
    {
        if (!TweenManager.Current.actionTweens.TryGetValue(id, out var t) || t.killed) return false;
        if (complete)
        {
            t.onComplete = null;
            if (t.loops < 0) t.loops = t.loopIndex + 1;
            t.MoveTo(t.FullDuration);
        }
        t.KillNow(true);
        return true;
    }
}
