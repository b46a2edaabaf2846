using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>
/// The tween service of the current host: generic value tweens, sequences, delayed calls, and killing
/// or querying tweens by target or id. The shortcuts on transforms and colour targets
/// (<c>TweenMove</c>, <c>TweenFade</c>, …) are built on it.
/// </summary>
public static class Tweens
{
    /// <summary>Easing of new value tweens when none is set (sequences and action tweens default to linear).</summary>
    internal static Ease DefaultEase
    {
        get => TweenManager.Current.DefaultEase;
        set => TweenManager.Current.DefaultEase = value;
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    /// <remarks>Tweens inside a sequence belong to the sequence and are reached through its own target or id.</remarks>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenManager.Current.Kill(targetOrId, complete);
    }

    /// <summary>True if a tween of this target or id is active (paused ones included).</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return TweenManager.Current.IsTweening(targetOrId);
    }

    /// <summary>Number of active tweens and sequences (tweens inside sequences not counted).</summary>
    public static int ActiveCount => TweenManager.Current.ActiveCount;

    internal static Tweener<T> Create<T>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var m = TweenManager.Current;
        return m.Add(new Tweener<T>(getter, setter, endValue, duration, m.DefaultEase) { Target = target });
    }

    internal static T Register<T>(T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return TweenManager.Current.Add(tween);
    }
}
