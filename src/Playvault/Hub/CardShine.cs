using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Hub;

/// <summary>
/// The light that crosses a hub card: a soft slanted streak, clipped to the card, carrying the card's
/// <see cref="CardAnimationScript"/>. Its gradient is clear outside <see cref="Window"/>; inside it the
/// streak brightens and fades while it travels from the card's left edge to its right.
/// </summary>
public sealed class CardShine : MonoBehaviour
{
    /// <summary>The part of each run through the gradient in which the streak shows, as fractions of the run.</summary>
    public static readonly Vector2 Window = new(0.55f, 0.9f);

    /// <summary>How bright the streak gets at its middle.</summary>
    public const float Peak = 0.3f;

    public CardAnimationScript flicker = null!;

    /// <summary>Distance the streak travels, left of the card to right of it, in canvas pixels.</summary>
    public float travel = 600f;

    /// <summary>The gradient of a shine: clear, then a soft white rise and fall inside <see cref="Window"/>.</summary>
    public static Gradient MakeGradient()
    {
        var g = new Gradient();
        float mid = (Window.X + Window.Y) / 2f;
        g.SetKeys(
            [new Gradient.ColorKey(Color.white, 0f), new Gradient.ColorKey(Color.white, 1f)],
            [
                new Gradient.AlphaKey(0f, 0f), new Gradient.AlphaKey(0f, Window.X), new Gradient.AlphaKey(Peak, mid),
                new Gradient.AlphaKey(0f, Window.Y), new Gradient.AlphaKey(0f, 1f),
            ]);
        return g;
    }

    protected override void LateUpdate()
    {
        var run = flicker.Flicker;
        float phase = 0f;
        if (run != null && run.Duration > 0f && run.Elapsed > 0f) phase = run.Elapsed % run.Duration / run.Duration;
        float across = Math.Clamp((phase - Window.X) / (Window.Y - Window.X), 0f, 1f);
        var rt = (RectTransform)transform;
        rt.anchoredPosition = new Vector2((across - 0.5f) * travel, 0f);
    }
}
