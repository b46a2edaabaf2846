using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>
/// A shake: the value jumps between random offsets around its start — <c>vibrato</c> offsets per
/// second, each roughly opposite the last (<c>randomness</c> degrees either side of opposite), scaled
/// per axis by the strength and, with fade-out, shrinking to nothing — and ends exactly on the start.
/// </summary>
internal sealed class ShakeTweener : Tweener<Vector3>
{
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness;
    readonly bool fadeOut;
    readonly Random random;
    Vector3[] offsets = Array.Empty<Vector3>();

    internal ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, Random random)
        : base(getter, setter, default, duration, Ease.Linear)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.random = random;
    }

    internal override void OnStarted()
    {
        endValue = startValue;
        int segments = Math.Max(2, (int)MathF.Round(vibrato * (float)duration));
        offsets = new Vector3[segments + 1]; // first and last stay zero: the shake leaves from and returns to the start
        float angle = (float)(random.NextDouble() * 360.0);
        for (int k = 1; k < segments; k++)
        {
            float fade = fadeOut ? (segments - k) / (float)segments : 1f;
            float a = angle * Mathf.Deg2Rad;
            offsets[k] = new Vector3(MathF.Cos(a) * strength.X, MathF.Sin(a) * strength.Y, MathF.Cos(a) * strength.Z) * fade;
            angle += 180f + (float)(random.NextDouble() * 2.0 - 1.0) * randomness;
        }
    }

    internal override Vector3 Sample(float e)
    {
        if (e <= 0f || e >= 1f || offsets.Length < 2) return startValue;
        float x = e * (offsets.Length - 1);
        int i = Math.Min((int)x, offsets.Length - 2);
        return startValue + Vector3.Lerp(offsets[i], offsets[i + 1], x - i);
    }
}
