namespace Playvault.Engine.Tweening;

/// <summary>
/// The fluent settings of every tween. Each returns the tween itself with its own type, so a chain
/// can go on with the tween's own methods (<c>transform.TweenMove(…).SetLoops(2).OnComplete(…)</c>).
/// Settings that shape the timeline (delay, loops, relative) are read when the tween starts.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        tween.curve = null;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (not between loops).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.started) tween.delay = Math.Max(0, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (any negative count loops forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.started) return tween;
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real frame time, also while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween { tween.onComplete = action; return tween; }
}
