/*
 * Keeps colour and alpha as two independent key lists and blends between neighbouring keys.
 * Evaluate clamps the time to 0 to 1, takes the colour from one list and overwrites its alpha from
 * the other. Both lookups need at least one key and ascending times, which nothing here checks or
 * sorts.
 */
namespace Playvault.Engine;

/// <summary>A colour gradient of colour keys and alpha keys, evaluated like an engine gradient.</summary>
public sealed class Gradient
{
    public readonly record struct ColorKey
    {
        public ColorKey(Color color, float time)
        {
            this.color = color;
            this.time = time;
        }

        internal Color color { get; }
        internal float time { get; }
    }

    public readonly record struct AlphaKey
    {
        public AlphaKey(float alpha, float time)
        {
            this.alpha = alpha;
            this.time = time;
        }

        internal float alpha { get; }
        internal float time { get; }
    }

    internal ColorKey[] colorKeys { get; private set; } = { new(Color.white, 0), new(Color.white, 1) };
    internal AlphaKey[] alphaKeys { get; private set; } = { new(1, 0), new(1, 1) };

    public Gradient() { }
    public Gradient(params Color[] colors)
    {
        // No colours leaves the default of opaque white.
        if (colors.Length == 0) return;
        var keys = new ColorKey[colors.Length];
        // Spreads the colours evenly: three get the times 0, 0.5 and 1. A single colour gets 0,
        // which avoids dividing zero by zero.
        for (int i = 0; i < colors.Length; i++) keys[i] = new ColorKey(colors[i], colors.Length == 1 ? 0 : i / (float)(colors.Length - 1));
        colorKeys = keys;
        var alphas = new AlphaKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) alphas[i] = new AlphaKey(colors[i].a, keys[i].time);
        alphaKeys = alphas;
    }

    /// <summary>
    /// The arrays are kept, not copied, so later changes by the caller show in the gradient.
    /// </summary>
    public void SetKeys(ColorKey[] colors, AlphaKey[] alphas) { colorKeys = colors; alphaKeys = alphas; }

    internal Color Evaluate(float t)
    {
        t = Mathf.Clamp01(t);
        var c = EvaluateColor(t);
        return c with { a = EvaluateAlpha(t) };
    }

    Color EvaluateColor(float t)
    {
        var k = colorKeys;
        if (t <= k[0].time) return k[0].color;
        // With keys at 0, 0.5 and 1, t = 0.75 stops at the third key and blends by 0.25 / 0.5 =
        // 0.5. The lower bound keeps the divisor above zero when two keys share a time.
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
                return Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / MathF.Max(1e-6f, k[i].time - k[i - 1].time));
        return k[^1].color;
    }

    /// <summary>
    /// Same search as for the colour, on keys whose number and times may differ.
    /// </summary>
    float EvaluateAlpha(float t)
    {
        var k = alphaKeys;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
                return Mathf.Lerp(k[i - 1].alpha, k[i].alpha, (t - k[i - 1].time) / MathF.Max(1e-6f, k[i].time - k[i - 1].time));
        return k[^1].alpha;
    }
}
