using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Hub;

/// <summary>Makes a game card flicker through a colour gradient now and then, out of step with the others.</summary>
public class CardAnimationScript : MonoBehaviour
{
    /// <summary>
    /// The shortest run through the gradient. The card lights up once per run, so a shorter run played
    /// back to back would blink more than three times a second.
    /// </summary>
    public const float ShortestFlicker = 1f / 3f;

    public Gradient colorG = new();

    protected override void Start()
    {
        IHasColor? target = GetComponent<Image>();
        target ??= GetComponent<SpriteRenderer>();
        if (target == null) return;
        float duration = Rng.Range(ShortestFlicker, 1.5f);
        float delay = Rng.Range(4f, 8f);
        target.TweenGradient(colorG, duration).SetDelay(delay).SetLoops(-1);
    }
}
