using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, scale and rotation, punches, shakes and paths. The transform is
/// the tween's target: <c>Tweens.Kill(transform)</c> stops them, and they stop quietly once it is
/// destroyed. Punches and shakes work on the local values, run on a linear curve of their own and end
/// exactly where they started.
/// </summary>
public static class TransformTweenExtensions
{
    // ---- position ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Make(t, () => t.position, v => t.position = v, endValue, duration, snapping);

    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Make(t, () => t.localPosition, v => t.localPosition = v, endValue, duration, snapping);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false)
        => Make(t, () => t.localPosition.Y, y => t.localPosition = t.localPosition with { Y = y }, endValue, duration, snapping);

    // ---- scale ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration)
        => Make(t, () => t.localScale, v => t.localScale = v, endValue, duration, false);

    /// <summary>Scales to <paramref name="endValue"/> on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration)
        => TweenScale(t, new Vector3(endValue), duration);

    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Register(t, new RotateTweener(() => t.localEulerAngles, v => t.localEulerAngles = v, endValue, duration, Tweens.DefaultEase, mode));

    // ---- punch ----

    /// <param name="vibrato">Half-swings over the whole punch.</param>
    /// <param name="elasticity">0..1: how far the swings go past the start on the far side.</param>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Register(t, new PunchTweener(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity));

    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
        => Register(t, new PunchTweener(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity) { snapping = snapping });

    // ---- shake ----

    /// <summary>Shakes the local position in x and y by up to <paramref name="strength"/>.</summary>
    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="randomness">0..180 degrees: how far each new direction strays from the opposite of the last.</param>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool snapping = false)
        => TweenShakePosition(t, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, snapping);

    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool snapping = false)
        => Register(t, new ShakeTweener(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut,
            TweenManager.Current.shakeRandom)
        { snapping = snapping });

    // ---- path ----

    /// <summary>Moves the world position from where it is through <paramref name="waypoints"/>.</summary>
    /// <param name="resolution">Samples per curved segment used to measure its length.</param>
    public static PathTweener TweenPath(this Transform t, Vector3[] waypoints, float duration, PathType pathType = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return Register(t, new PathTweener(t, () => t.position, v => t.position = v, waypoints, duration, pathType, resolution, Tweens.DefaultEase));
    }

    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float endValue, float duration, bool snapping = false)
        => Make(t, () => t.anchoredPosition.X, x => t.anchoredPosition = t.anchoredPosition with { X = x }, endValue, duration, snapping);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float endValue, float duration, bool snapping = false)
        => Make(t, () => t.anchoredPosition.Y, y => t.anchoredPosition = t.anchoredPosition with { Y = y }, endValue, duration, snapping);

    static Tweener<T> Make<T>(Transform t, Func<T> getter, Action<T> setter, T endValue, float duration, bool snapping) where T : struct
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = Tweens.Create(getter, setter, endValue, duration, t);
        tween.snapping = snapping;
        return tween;
    }

    static T Register<T>(Transform t, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        return Tweens.Register(tween, t);
    }
}
