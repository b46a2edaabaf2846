namespace Playvault.Engine.Tweening;

/// <summary>
/// Easing curves: how a tween's progress runs between its start (0) and its end (1). Every curve starts
/// at exactly 0 and ends at exactly 1, except <see cref="Punch"/>, which swings out and comes back to 0.
/// Linear is 0; the 32 values are stable and may be stored.
/// </summary>
public enum Ease
{
    Linear = 0,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>A damped swing toward the end value and back: 0 at both ends.</summary>
    Punch,
}
