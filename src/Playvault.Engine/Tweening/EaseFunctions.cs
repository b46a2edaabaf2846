/*
 * Turns a tween's linear progress into eased progress. Evaluate settles the two ends first, then
 * picks one formula per curve; the power curves go through PowIn, PowOut and PowInOut, which share
 * IntPow, and the bounce curves through BounceOut. The helpers do no range checks and rely on
 * Evaluate passing progress strictly between 0 and 1. No state is kept, so calls can come in any
 * order.
 */
namespace Playvault.Engine.Tweening;

/// <summary>The easing curves as pure functions of progress t in [0, 1].</summary>
internal static class EaseFunctions
{
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies the sine's argument, so it acts as an angular rate: 10t must grow by 3 for a full
    /// swing, which is 0.3 of the progress.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Counts half-swings: the sine crosses zero at every 0.2 of progress, and an odd count makes
    /// the last swing point toward 1.
    /// </summary>
    const float PunchSwings = 5f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> (clamped to [0, 1]). The ends are exact: 0 gives 0 and 1
    /// gives 1 (both 0 for <see cref="Ease.Punch"/>), so a finished tween sits exactly on its end value.
    /// Back and elastic curves leave [0, 1] in between.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also catches NaN
        // The formulas alone would miss some ends: OutExpo at 1 gives 1 - 2^-10, about 0.999.
        if (t >= 1f) return ease == Ease.Punch ? 0f : 1f;
        // A value outside the enum falls to the last arm and runs linearly instead of throwing.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => PowIn(t, 2),
            Ease.OutQuad => PowOut(t, 2),
            Ease.InOutQuad => PowInOut(t, 2),
            Ease.InCubic => PowIn(t, 3),
            Ease.OutCubic => PowOut(t, 3),
            Ease.InOutCubic => PowInOut(t, 3),
            Ease.InQuart => PowIn(t, 4),
            Ease.OutQuart => PowOut(t, 4),
            Ease.InOutQuart => PowInOut(t, 4),
            Ease.InQuint => PowIn(t, 5),
            Ease.OutQuint => PowOut(t, 5),
            Ease.InOutQuint => PowInOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            // Swings toward 1 and back a few times, dying away linearly to rest at 0.
            Ease.Punch => MathF.Sin(PunchSwings * MathF.PI * t) * (1f - t),
            _ => t,
        };
    }

    static float Cube(float x) => x * x * x;

    static float PowIn(float t, int p) => IntPow(t, p);

    static float PowOut(float t, int p) => 1f - IntPow(1f - t, p);

    /// <summary>
    /// The factor 2^(p-1) makes the halves meet: at t = 0.5 both give 0.5 for any p.
    /// </summary>
    static float PowInOut(float t, int p)
        => t < 0.5f ? IntPow(2f, p - 1) * IntPow(t, p) : 1f - IntPow(-2f * t + 2f, p) / 2f;

    static float IntPow(float x, int p)
    {
        float r = x;
        // Starts at 1 because r already holds one factor, so p must be at least 1.
        for (int i = 1; i < p; i++) r *= x;
        return r;
    }

    /// <summary>A ball dropped on the end value: four arcs of falling height.</summary>
    static float BounceOut(float t)
    {
        // k equals d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Recentres t on the arc's low point; at either edge it is 0.5/d away, which adds 0.25 to
        // 0.75 and joins the neighbouring arcs at 1.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
