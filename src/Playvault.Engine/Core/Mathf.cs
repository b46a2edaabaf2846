/*
 * Supplies angle constants and float helpers that build on one another: DeltaAngle wraps through
 * Repeat, which ends in Clamp.
 */
using System.Numerics;

namespace Playvault.Engine;

/// <summary>Float helpers in the shape game code expects (degrees, clamping, interpolation).</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;
    public const float Infinity = float.PositiveInfinity;

    internal static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    internal static float Clamp01(float v) => Clamp(v, 0f, 1f);
    internal static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>
    /// Floor makes negative input wrap upwards: for -90 and 360 it gives -90 + 360 = 270.
    /// </summary>
    internal static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // Picks the shorter turn, in (-180, 180]: from 10 to 350 the wrapped 340 becomes -20.
        return d > 180f ? d - 360f : d;
    }
}
