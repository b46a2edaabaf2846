namespace Playvault.Engine.Tweening;

/// <summary>
/// Tweens of colour, opacity and fill on the engine's tint, alpha and fill targets (sprite renderers,
/// UI graphics, texts, canvas groups, filled images). The object is the tween's target.
/// </summary>
public static class TargetTweenExtensions
{
    /// <summary>Tweens only the alpha of the colour; the tint stays as it is.</summary>
    public static Tweener<float> TweenFade(this IHasColor target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Create(() => target.color.a, a => target.color = target.color with { a = a }, endAlpha, duration, target);
    }

    /// <summary>Runs the colour through <paramref name="gradient"/> from its first key to its last.</summary>
    public static Tweener<Color> TweenGradient(this IHasColor target, Gradient gradient, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(gradient);
        return Tweens.Register(new GradientTweener(() => target.color, c => target.color = c, gradient, duration, Tweens.DefaultEase), target);
    }

    public static Tweener<float> TweenFade(this IHasAlpha target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Create(() => target.alpha, a => target.alpha = a, endAlpha, duration, target);
    }

    public static Tweener<float> TweenFillAmount(this IHasFill target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.Create(() => target.fillAmount, f => target.fillAmount = f, endValue, duration, target);
    }
}
