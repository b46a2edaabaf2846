using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The drawn pieces of the game: the glass (its inside and its outline with a rim, open at the top)
/// and the rounded foot of the bottom liquid, all white to be tinted. Sizes are in world units.
/// </summary>
public static class WaterSortArt
{
    public const float PixelsPerUnit = 200f;
    public const float GlassWidth = 0.92f;
    public const float GlassHeight = 2.4f;
    public const float GlassRadius = 0.38f;
    public const float Wall = 0.06f;
    public const float RimOverhang = 0.05f;
    public const float LiquidWidth = 0.74f;
    public const float FootHeight = 0.3f;

    static Sprite? inside, outline, foot;

    static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);

    /// <summary>A tube with a flat open top and a round bottom (y down, in pixels).</summary>
    static float Tube(Vector2 p, float left, float right, float top, float bottom, float radius)
    {
        var centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        var half = new Vector2((right - left) / 2f, (bottom - top) / 2f);
        float rounded = Sdf.RoundedBox(p, centre, half, radius);
        // The upper part is square: a plain box down to where the bottom's curve begins.
        var boxHalf = new Vector2(half.X, (bottom - radius - top) / 2f);
        float box = Sdf.RoundedBox(p, new Vector2(centre.X, top + boxHalf.Y), boxHalf, 0f);
        return MathF.Min(rounded, box);
    }

    /// <summary>The glass's inside, as wide as the glass and as tall, without its rim.</summary>
    public static Sprite Inside => inside ??= new Sprite("watersort:glass-inside", Px(GlassWidth + 2 * RimOverhang), Px(GlassHeight))
    {
        pixelsPerUnit = PixelsPerUnit,
        pivot = new Vector2(0.5f, 0f),
        rasterize = (buf, w, h) =>
        {
            float o = Px(RimOverhang);
            Sdf.FillWhite(buf, w, h, p => Tube(p, o, w - o, 0, h, Px(GlassRadius)));
        },
    };

    /// <summary>The glass's outline: the walls and the round bottom, open at the top, with a rim there.</summary>
    public static Sprite Outline => outline ??= new Sprite("watersort:glass-outline", Px(GlassWidth + 2 * RimOverhang), Px(GlassHeight))
    {
        pixelsPerUnit = PixelsPerUnit,
        pivot = new Vector2(0.5f, 0f),
        rasterize = (buf, w, h) =>
        {
            float o = Px(RimOverhang), t = Px(Wall);
            float rimHalf = t * 0.6f;
            Sdf.FillWhite(buf, w, h, p =>
            {
                float tube = Tube(p, o, w - o, 0, h, Px(GlassRadius));
                float wall = MathF.Abs(tube + t / 2f) - t / 2f;
                if (p.Y < t * 1.5f) wall = MathF.Max(wall, -(p.Y - t * 1.5f));
                float rim = Sdf.RoundedBox(p, new Vector2(w / 2f, rimHalf + 1f), new Vector2(w / 2f - 1f, rimHalf), rimHalf);
                return MathF.Min(wall, rim);
            });
        },
    };

    /// <summary>The bottom of the lowest liquid: a band whose lower corners follow the glass's round bottom.</summary>
    public static Sprite Foot => foot ??= new Sprite("watersort:foot", Px(LiquidWidth), Px(FootHeight))
    {
        pixelsPerUnit = PixelsPerUnit,
        rasterize = (buf, w, h) =>
        {
            float r = Px(GlassRadius - Wall);
            Sdf.FillWhite(buf, w, h, p => Sdf.RoundedBox(p, new Vector2(w / 2f, 0f), new Vector2(w / 2f - 0.5f, h - 0.5f), MathF.Min(r, h - 0.5f)));
        },
    };
}
