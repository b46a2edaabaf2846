using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>
/// A punch: the value swings from its start toward start + punch and back, in <c>vibrato</c> half-swings
/// that die away linearly, and comes to rest exactly on the start value. <c>elasticity</c> (0..1) sets
/// how far the swings go past the start on the far side.
/// </summary>
internal sealed class PunchTweener : Tweener<Vector3>
{
    readonly Vector3 punch;
    readonly float swings;
    readonly float elasticity;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, default, duration, Ease.Linear)
    {
        this.punch = punch;
        swings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal override void OnStarted() => endValue = startValue;

    internal override Vector3 Sample(float e)
    {
        if (e <= 0f || e >= 1f) return startValue;
        float wave = MathF.Sin(MathF.PI * swings * e);
        if (wave < 0f) wave *= elasticity;
        return startValue + punch * (wave * (1f - e));
    }
}
