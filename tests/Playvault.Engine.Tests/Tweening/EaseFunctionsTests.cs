/*
 * Checks EaseFunctions.Evaluate, which maps progress to eased progress. Properties shared by all
 * curves come first (end points, clamping, finite values), then the symmetry between the in, out
 * and in-out forms, then single known points and the swing of curves that leave the range 0 to 1.
 * No host is opened, as the function is called directly.
 */
using Playvault.Engine.Tweening;

namespace Playvault.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Read from the enum itself, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1_or_0_for_punch(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, EaseFunctions.Evaluate(ease, 1f));
        // Outside the range the progress is clamped.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(EaseFunctions.Evaluate(ease, 1f), EaseFunctions.Evaluate(ease, 1.5f));
        // Only finiteness is asked between the ends, since some curves go below 0 or above 1
        // there.
        for (float t = 0.05f; t < 1f; t += 0.05f) Assert.True(float.IsFinite(EaseFunctions.Evaluate(ease, t)));
    }

    /// <summary>
    /// The last argument is false for Back and Elastic, whose in-out form is checked for symmetry
    /// only, not as a half-size copy of the in form.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint, true)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, true)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    public void Out_mirrors_in_and_in_out_is_symmetric(Ease @in, Ease @out, Ease inOut, bool inOutIsHalvedIn)
    {
        // The bound lies between 0.9 and 1, so rounding in the repeated addition cannot add or
        // drop a step.
        for (float t = 0.1f; t < 0.95f; t += 0.1f)
        {
            // For the quadratic at t = 0.3: 1 - 0.7² = 0.51, which is also what OutQuad gives.
            Assert.Equal(1f - EaseFunctions.Evaluate(@in, 1f - t), EaseFunctions.Evaluate(@out, t), 1e-4f);
            Assert.Equal(1f - EaseFunctions.Evaluate(inOut, 1f - t), EaseFunctions.Evaluate(inOut, t), 1e-4f);
            // InOutQuad at 0.3 is InQuad at 0.6, halved: 0.36 / 2 = 0.18.
            if (inOutIsHalvedIn && t < 0.5f) Assert.Equal(EaseFunctions.Evaluate(@in, 2f * t) / 2f, EaseFunctions.Evaluate(inOut, t), 1e-4f);
        }
        Assert.Equal(0.5f, EaseFunctions.Evaluate(inOut, 0.5f), 1e-4f);
    }

    /// <summary>
    /// Points that can be worked by hand: sin 30° is 0.5, 2 to the power 10 · 0.9 - 10 is 0.5, and
    /// OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Known_points(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Back_overshoots_elastic_rings_and_punch_swings_and_returns()
    {
        // Starting from 0 means the minimum turns negative only if the elastic curve really dips
        // below its start.
        float maxBack = 0, minElastic = 0, maxPunch = 0;
        for (float t = 0.01f; t < 1f; t += 0.01f)
        {
            maxBack = MathF.Max(maxBack, EaseFunctions.Evaluate(Ease.OutBack, t));
            minElastic = MathF.Min(minElastic, EaseFunctions.Evaluate(Ease.InElastic, t));
            maxPunch = MathF.Max(maxPunch, EaseFunctions.Evaluate(Ease.Punch, t));
        }
        Assert.InRange(maxBack, 1.05f, 1.2f);
        Assert.True(minElastic < -0.05f);
        Assert.InRange(maxPunch, 0.7f, 1f);
    }
}
