using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Hub;

/// <summary>Makes a game card flicker through a colour gradient now and then, out of step with the others.</summary>
/// <remarks>
/// On the hub it sits on a card's shine (see <see cref="CardShine"/>), a soft streak whose gradient is
/// clear most of the way through, so the card itself keeps its colour and only a faint light crosses it.
/// </remarks>
public class CardAnimationScript : MonoBehaviour
{
    /// <summary>
    /// The shortest run through the gradient. The card lights up once per run, so a shorter run played
    /// back to back would blink more than three times a second.
    /// </summary>
    public const float ShortestFlicker = 1f / 3f;

    public Gradient colorG = new();

    /// <summary>The running flicker, once started.</summary>
    public Tween? Flicker { get; private set; }

    protected override void Start()
    {
        IHasColor? target = GetComponent<Image>();
        target ??= GetComponent<SpriteRenderer>();
        if (target == null) return;
        float duration = Rng.Range(ShortestFlicker, 1.5f);
        float delay = Rng.Range(4f, 8f);
        // An even pace through the gradient, so the shine that carries it crosses its card at an even speed.
        Flicker = target.TweenGradient(colorG, duration).SetEase(Ease.Linear).SetDelay(delay).SetLoops(-1);
    }
}
