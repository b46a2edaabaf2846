namespace Playvault.Engine.Tweening;

/// <summary>Runs a colour through a gradient, from its first key to its last.</summary>
internal sealed class GradientTweener : Tweener<Color>
{
    readonly Gradient gradient;

    internal GradientTweener(Func<Color> getter, Action<Color> setter, Gradient gradient, float duration, Ease ease)
        : base(getter, setter, default, duration, ease)
    {
        this.gradient = gradient;
    }

    internal override void OnStarted()
    {
        startValue = gradient.Evaluate(0f);
        endValue = gradient.Evaluate(1f);
    }

    internal override Color Sample(float e) => gradient.Evaluate(e);
}
