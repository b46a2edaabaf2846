using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Shared;

/// <summary>
/// What the games' piece pictures are painted with: a pixel loop that asks a shader for every pixel's
/// colour, the coverage of a signed distance, and one colour laid over another.
/// </summary>
public static class FacePaint
{
    /// <summary>
    /// Fills an RGBA buffer with the colour <paramref name="shade"/> gives each pixel's centre (y down); a
    /// large picture by bands on several threads (shaders are pure).
    /// </summary>
    public static void Fill(byte[] rgba, int w, int h, Func<Vector2, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(shade);
        Sdf.ByBands(w, h, (from, to) => FillRows(rgba, w, from, to, shade));
    }

    static void FillRows(byte[] rgba, int w, int fromRow, int toRow, Func<Vector2, Color> shade)
    {
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < w; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                int i = (y * w + x) * 4;
                rgba[i] = c.R8;
                rgba[i + 1] = c.G8;
                rgba[i + 2] = c.B8;
                rgba[i + 3] = c.A8;
            }
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance in pixels (negative inside): 0 to 1.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary><paramref name="over"/> laid on <paramref name="under"/> by <paramref name="amount"/> (0 to 1); the alpha stays the lower one's.</summary>
    public static Color Over(Color under, Color over, float amount)
        => amount <= 0f ? under : Color.Lerp(under, over with { a = under.a }, Math.Clamp(amount, 0f, 1f));
}
