/*
 * Paints each picture as a function from a pixel to a colour, with no image files. A public member
 * hands Get a name and such a function; Get wraps them in a sprite whose callback runs the
 * function over the buffer through FacePaint.Fill, and keeps the sprite in a shared cache. Inside
 * the functions, shapes are distances that are negative inside: the minimum of two joins them, the
 * maximum keeps their overlap, and Coverage turns the result into opacity. Layers are then stacked
 * with Over, later ones on top. Offsets are in pixels from the centre, and y grows downwards.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Shared;
using static Playvault.Games.Shared.FacePaint;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The bubble shooter's pictures, drawn by code: a glossy face per colour with its white symbol (so
/// colour-blind players can tell bubbles apart), the covers, the blockers, the boosters, the fish, the
/// energy bubble, the leaf over the top row and the small icons of the screens.
/// </summary>
public static class BubbleFaces
{
    /// <summary>
    /// The shapes below use fixed pixel offsets made for this size: a disc of radius 60 in a
    /// half-width of 64 leaves a margin of 4. Changing only this number moves the centre but does
    /// not scale the drawings.
    /// </summary>
    public const int Size = 128;

    /// <summary>Pixels per world unit that make a face exactly one bubble wide.</summary>
    public const float PixelsPerUnit = Size / FieldGeometry.BubbleSize;

    /// <summary>
    /// Keyed by the name given to Get, and entries stay once added. A name must therefore include
    /// whatever changes the picture, as "blocker:" plus the type does; two pictures under one name
    /// would both show the first.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = [];

    /// <summary>The piece colour of a bubble colour (the shared piece palette).</summary>
    public static Color ColorOf(ColorBubbleType type) => Theme.Pieces[PieceIndex(type)];

    /// <summary>The index into the piece palette (and so the symbol) of a bubble colour.</summary>
    public static int PieceIndex(ColorBubbleType type) => type switch
    {
        ColorBubbleType.Red => 0,
        ColorBubbleType.Orange => 1,
        ColorBubbleType.Yellow => 2,
        ColorBubbleType.Green => 3,
        ColorBubbleType.Blue => 5,
        ColorBubbleType.Purple => 6,
        ColorBubbleType.Pink => 7,
        ColorBubbleType.Brown => 8,
        ColorBubbleType.White => 9,
        _ => 10,
    };

    /// <summary>Light faces carry a dark symbol, the others a white one.</summary>
    public static Color SymbolColor(ColorBubbleType type) => type is ColorBubbleType.Yellow or ColorBubbleType.White ? Theme.TextOnPanel : Color.white;

    public static Sprite Face(ColorBubbleType type) => Get("face:" + type, (p, c) => Glossy(p, c, ColorOf(type)));

    /// <summary>
    /// The pixels are white with only the shape in their alpha, so SymbolColor is not applied here.
    /// </summary>
    public static Sprite Symbol(ColorBubbleType type)
    {
        // The cast needs PieceSymbol to keep the same order as the piece palette. The key is the
        // symbol, so colours that fall to index 10 share one sprite.
        var symbol = (Theme.PieceSymbol)PieceIndex(type);
        return Get("symbol:" + symbol, (p, c) => Color.white with { a = Coverage(PieceSymbols.Distance(symbol, p, c, 22f)) });
    }

    public static Sprite Ice => Get("ice", (p, c) =>
    {
        float d = Vector2.Distance(p, c);
        // The cut lies one pixel beyond the radius of 60, so the fade at the edge is still drawn.
        if (d > 61f) return Color.clear;
        var ice = Color.Hex("#DFF6FF");
        float rim = Coverage(MathF.Abs(d - 56f) - 4f);
        // Two strokes that meet at (4, 6) make one bent crack; subtracting 1.6 gives the bare line
        // its thickness.
        float crack = Coverage(MathF.Min(Sdf.Segment(p, c + new Vector2(-30, -26), c + new Vector2(4, 6)), Sdf.Segment(p, c + new Vector2(4, 6), c + new Vector2(30, -8))) - 1.6f);
        float shine = Coverage(Sdf.Segment(p, c + new Vector2(-28, 20), c + new Vector2(-12, 36)) - 4f);
        // Plain ice has an alpha of 0.38, so the bubble beneath shows through. Where rim and crack
        // meet the sum is 1.38, which is why it is capped at 1 below.
        float a = 0.38f + 0.5f * rim + 0.5f * crack + 0.4f * shine;
        return ice with { a = MathF.Min(1f, a) * Coverage(d - 60f) };
    });

    public static Sprite Cloud => Get("cloud", (p, c) =>
    {
        // Four overlapping circles joined by the minimum give one outline without inner edges.
        float d = MathF.Min(MathF.Min(Sdf.Circle(p, c + new Vector2(-22, 6), 30f), Sdf.Circle(p, c + new Vector2(20, 8), 32f)),
            MathF.Min(Sdf.Circle(p, c + new Vector2(0, -18), 32f), Sdf.Circle(p, c + new Vector2(2, 26), 26f)));
        float a = Coverage(d);
        // White down to 20 pixels above the centre, then fading to the full blue tint 50 pixels
        // below it: (50 + 20) / 70 = 1.
        var shade = Color.Lerp(Color.white, Color.Hex("#C9D3F2"), Math.Clamp((p.Y - c.Y + 20f) / 70f, 0f, 1f));
        return shade with { a = a * 0.94f };
    });

    public static Sprite Blocker(BlockerBubbleType type) => Get("blocker:" + type, (p, c) => type switch
    {
        BlockerBubbleType.Stone => Stone(p, c),
        BlockerBubbleType.IronBubble => Iron(p, c),
        BlockerBubbleType.VoidBubble => VoidFace(p, c),
        _ => StickyFace(p, c),
    });

    /// <summary>
    /// The colour bomb shares its face with the purchasable rainbow; the true asks for the dark rim
    /// that tells them apart.
    /// </summary>
    public static Sprite Booster(BoosterBubbleType type) => Get("booster:" + type, (p, c) => type switch
    {
        BoosterBubbleType.Bomb => BombFace(p, c, false),
        BoosterBubbleType.HorizontalBomb => BombFace(p, c, true),
        _ => RainbowFace(p, c, true),
    });

    /// <summary>
    /// The two bombs reuse the level boosters' shapes, and the tint replaces the dark body those
    /// have.
    /// </summary>
    public static Sprite Purchasable(PurchasableBoosterBubbleType type) => Get("purchasable:" + type, (p, c) => type switch
    {
        PurchasableBoosterBubbleType.RainbowBubble => RainbowFace(p, c, false),
        PurchasableBoosterBubbleType.HorizontalBomb => BombFace(p, c, true, Theme.Secondary),
        PurchasableBoosterBubbleType.CircleBomb => BombFace(p, c, false, Theme.Primary),
        _ => AimFace(p, c),
    });

    public static Sprite Fish => Get("fish", (p, c) =>
    {
        var bubble = Glossy(p, c, Color.Hex("#BFE9FF"));
        // Shrinking x by 0.8 before measuring stretches the circle into an ellipse: it reaches
        // from 35 pixels left of the centre to 25 right, and 24 up and down.
        float body = Sdf.Circle(new Vector2((p.X - c.X) * 0.8f + c.X, p.Y), c + new Vector2(-4, 0), 24f);
        // The tip starts at 14, inside the body's right end at 25, so tail and body join without a
        // gap.
        float tail = Sdf.Polygon(p, stackalloc Vector2[] { c + new Vector2(14, 0), c + new Vector2(38, -18), c + new Vector2(38, 18) });
        float fish = Coverage(MathF.Min(body, tail));
        float eye = Coverage(Sdf.Circle(p, c + new Vector2(-16, -6), 4.5f));
        var col = Over(bubble, Theme.Pieces[1], fish);
        return Over(col, Theme.TextOnPanel, eye);
    });

    public static Sprite Energy => Get("energy", (p, c) =>
    {
        var col = Glossy(p, c, Color.Hex("#FFD54A"));
        // Starting at -90 degrees points the star up, because y grows downwards.
        float star = Coverage(Sdf.Polygon(p, Sdf.RegularPoints(c, 40f, 5, -90f, 18f)));
        return Over(col, Color.white, star);
    });

    public static Sprite Leaf => Get("leaf", (p, c) =>
    {
        var q = p - c;
        // The overlap of two circles, each shifted by 22, makes a pointed lens: 50 - 22 = 28
        // pixels to either side and about 45 up and down.
        float leaf = MathF.Max(Sdf.Circle(p, c + new Vector2(-22, 0), 50f), Sdf.Circle(p, c + new Vector2(22, 0), 50f));
        leaf = MathF.Max(leaf, MathF.Abs(q.Y) - 58f);
        // The vein stops at 44, just short of the leaf's tips.
        float vein = Coverage(MathF.Abs(q.X) - 2f) * (MathF.Abs(q.Y) < 44f ? 1f : 0f);
        var green = Color.Lerp(Color.Hex("#7BE08E"), Color.Hex("#2E9E4E"), Math.Clamp((q.Y + 50f) / 100f, 0f, 1f));
        return Over(green, Color.Hex("#C8F5D2"), vein * 0.8f) with { a = Coverage(leaf) };
    });

    /// <summary>A soft white disc for the aiming guide and the bursts.</summary>
    public static Sprite Dot => Get("dot", (p, c) => Color.white with { a = Coverage(Vector2.Distance(p, c) - 58f) });

    /// <summary>
    /// A band 6 pixels to either side of radius 54, so it covers 48 to 60 and ends at the same edge
    /// as a bubble face.
    /// </summary>
    public static Sprite Ring => Get("ring", (p, c) => Color.white with { a = Coverage(MathF.Abs(Vector2.Distance(p, c) - 54f) - 6f) });

    /// <summary>A round gold coin with a star.</summary>
    public static Sprite Coin => Get("coin", (p, c) =>
    {
        float d = Vector2.Distance(p, c);
        // The gradient runs from light at the top edge to dark at the bottom one, 60 pixels either
        // way.
        var gold = Color.Lerp(Color.Hex("#FFE27A"), Color.Hex("#E0A100"), Math.Clamp((p.Y - c.Y + 60f) / 120f, 0f, 1f));
        var col = Over(gold, Color.Hex("#B37F00"), Coverage(MathF.Abs(d - 50f) - 4f));
        col = Over(col, Color.Hex("#FFF3C4"), Coverage(Sdf.Polygon(p, Sdf.RegularPoints(c, 30f, 5, -90f, 13f))));
        return col with { a = Coverage(d - 60f) };
    });

    public static Sprite Heart => Get("heart", (p, c) =>
    {
        // Each offset and radius below is a multiple of this, so it alone scales the heart.
        float s = 40f;
        // Two lobes of radius 22 sit at 18 to either side; the triangle's upper corners, at 38.8,
        // lie almost on their rims, so the outline runs on smoothly to the tip at 40 below.
        float d = MathF.Min(MathF.Min(Sdf.Circle(p, c + new Vector2(-s * 0.45f, -s * 0.3f), s * 0.55f), Sdf.Circle(p, c + new Vector2(s * 0.45f, -s * 0.3f), s * 0.55f)),
            Sdf.Polygon(p, stackalloc Vector2[] { c + new Vector2(-s * 0.97f, -s * 0.1f), c + new Vector2(s * 0.97f, -s * 0.1f), c + new Vector2(0, s * 1.0f) }));
        return Theme.Danger with { a = Coverage(d) };
    });

    // ---- faces ----

    static Color Glossy(Vector2 p, Vector2 c, Color body)
    {
        float d = Vector2.Distance(p, c);
        if (d > 62f) return Color.clear;
        var q = (p - c) / 60f;
        // Light comes from the upper left: the centre gives 0.5, the top edge 0.15 and the bottom
        // edge 0.85, and a higher value is darker.
        float shade = Math.Clamp(0.5f + 0.5f * (q.X * 0.4f + q.Y * 0.7f), 0f, 1f);
        var col = Color.Lerp(body.Lighten(0.12f), body.Darken(0.25f), shade);
        col = Over(col, body.Darken(0.35f), Coverage(MathF.Abs(d - 58f) - 2.5f));
        // Stretching y by 1.6 before measuring flattens the highlight to 14 pixels either way
        // across but under 9 in height, centred about 29 above the middle.
        float shine = Coverage(Sdf.Circle(new Vector2(p.X, c.Y + (p.Y - c.Y) * 1.6f), c + new Vector2(-20, -46), 14f));
        col = Over(col, Color.white, 0.55f * shine);
        // Alpha is set last, so the disc alone decides the outline whatever the layers did to it.
        return col with { a = Coverage(d - 60f) };
    }

    static Color Stone(Vector2 p, Vector2 c)
    {
        // The sine moves the edge between radius 53 and 59 in seven bumps. The factor must stay a
        // whole number, or the outline would jump where the angle wraps from pi to -pi.
        float d = Vector2.Distance(p, c) - 56f - 3f * MathF.Sin(MathF.Atan2(p.Y - c.Y, p.X - c.X) * 7f);
        var col = Color.Lerp(Color.Hex("#A3A3B4"), Color.Hex("#5E5E70"), Math.Clamp((p.Y - c.Y + 50f) / 100f, 0f, 1f));
        float crack = Coverage(MathF.Min(Sdf.Segment(p, c + new Vector2(-24, -30), c + new Vector2(-4, 0)), Sdf.Segment(p, c + new Vector2(-4, 0), c + new Vector2(-16, 30))) - 2f);
        float crack2 = Coverage(Sdf.Segment(p, c + new Vector2(-4, 0), c + new Vector2(30, 10)) - 2f);
        col = Over(col, Color.Hex("#3B3B48"), MathF.Max(crack, crack2));
        return col with { a = Coverage(d) };
    }

    static Color Iron(Vector2 p, Vector2 c)
    {
        float d = Vector2.Distance(p, c);
        var q = (p - c) / 60f;
        var col = Color.Lerp(Color.Hex("#D7DEE8"), Color.Hex("#4B5566"), Math.Clamp(0.5f + 0.5f * (q.X * 0.5f + q.Y * 0.8f), 0f, 1f));
        col = Over(col, Color.Hex("#2C3340"), Coverage(MathF.Abs(d - 56f) - 3f));
        col = Over(col, Color.Hex("#2C3340"), Coverage(MathF.Abs(d - 38f) - 2f));
        for (int i = 0; i < 4; i++)
        {
            // The rivets sit on the diagonals; at 47 with radius 4.5 they span 42.5 to 51.5, clear
            // of the inner ring (36 to 40) and the rim (53 to 59).
            var rivet = c + Sdf.Dir(45f + 90f * i) * 47f;
            col = Over(col, Color.Hex("#F3F6FA"), Coverage(Sdf.Circle(p, rivet, 4.5f)));
        }
        return col with { a = Coverage(d - 60f) };
    }

    static Color VoidFace(Vector2 p, Vector2 c)
    {
        float d = Vector2.Distance(p, c);
        float angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        // Three arms, again a whole number so that the seam closes; adding the distance to the
        // phase bends them into a spiral.
        float swirl = 0.5f + 0.5f * MathF.Sin(angle * 3f + d * 0.18f);
        // Multiplying by the distance keeps the middle dark and lets the arms brighten towards the
        // rim.
        var col = Color.Lerp(Color.Hex("#1A1030"), Color.Hex("#7A4BD6"), swirl * Math.Clamp(d / 60f, 0f, 1f));
        col = Over(col, Color.Hex("#C9B6FF"), Coverage(MathF.Abs(d - 57f) - 2.5f));
        return col with { a = Coverage(d - 60f) };
    }

    static Color StickyFace(Vector2 p, Vector2 c)
    {
        float body = Sdf.Circle(p, c, 52f);
        for (int i = 0; i < 3; i++)
        {
            // The drips hang at -28, 0 and 28; i % 2 lowers only the middle one, by 6 pixels.
            float x = -28f + 28f * i;
            body = MathF.Min(body, Sdf.Circle(p, c + new Vector2(x, 50f + 6f * (i % 2)), 9f));
            body = MathF.Min(body, Sdf.RoundedBox(p, c + new Vector2(x, 40f), new Vector2(6f, 12f), 5f));
        }
        var col = Color.Lerp(Color.Hex("#B7F25C"), Color.Hex("#4E9E1F"), Math.Clamp((p.Y - c.Y + 50f) / 110f, 0f, 1f));
        col = Over(col, Color.Hex("#ECFFC8"), 0.7f * Coverage(Sdf.Circle(p, c + new Vector2(-18, -22), 10f)));
        return col with { a = Coverage(body) };
    }

    static Color BombFace(Vector2 p, Vector2 c, bool horizontal, Color? tint = null)
    {
        var col = Glossy(p, c, tint ?? Color.Hex("#3A3A4A"));
        // Outside the disc the pixel stays clear, and no symbol is laid over it.
        if (col.a <= 0f) return col;
        if (horizontal)
        {
            float arrows = MathF.Min(
                Sdf.Polygon(p, stackalloc Vector2[] { c + new Vector2(-46, 0), c + new Vector2(-22, -18), c + new Vector2(-22, 18) }),
                Sdf.Polygon(p, stackalloc Vector2[] { c + new Vector2(46, 0), c + new Vector2(22, -18), c + new Vector2(22, 18) }));
            arrows = MathF.Min(arrows, Sdf.RoundedBox(p, c, new Vector2(24f, 6f), 3f));
            col = Over(col, Color.white, Coverage(arrows));
        }
        else
        {
            // The ring covers radius 21 to 31, which leaves a gap around the spark of radius 16.
            float ring = MathF.Abs(Vector2.Distance(p, c) - 26f) - 5f;
            float spark = Sdf.Polygon(p, Sdf.RegularPoints(c, 16f, 4, 45f, 6f));
            col = Over(col, Color.Hex("#FFD54A"), Coverage(MathF.Min(ring, spark)));
        }
        return col;
    }

    static Color RainbowFace(Vector2 p, Vector2 c, bool ringed)
    {
        float d = Vector2.Distance(p, c);
        if (d > 62f) return Color.clear;
        float angle = (MathF.Atan2(p.Y - c.Y, p.X - c.X) / MathF.PI + 1f) * 0.5f;
        // The angle runs from 0 to 1, so this picks one of six sectors; straight right is 0.5 and
        // gives 3. An angle of exactly 1 would give 6, which the remainder turns back to 0.
        int i = (int)(angle * 6f) % 6;
        // The same indices PieceIndex gives red, orange, yellow, green, blue and purple, which
        // also pass over 4.
        Color[] bands = [Theme.Pieces[0], Theme.Pieces[1], Theme.Pieces[2], Theme.Pieces[3], Theme.Pieces[5], Theme.Pieces[6]];
        var col = Color.Lerp(bands[i], Color.white, Math.Clamp(1f - d / 30f, 0f, 1f) * 0.8f);
        if (ringed) col = Over(col, Theme.TextOnPanel, Coverage(MathF.Abs(d - 57f) - 3f));
        else col = Over(col, Color.white, Coverage(MathF.Abs(d - 57f) - 3f));
        return col with { a = Coverage(d - 60f) };
    }

    static Color AimFace(Vector2 p, Vector2 c)
    {
        var col = Glossy(p, c, Theme.Secondary);
        if (col.a <= 0f) return col;
        float d = Vector2.Distance(p, c);
        float cross = MathF.Min(Sdf.RoundedBox(p, c, new Vector2(34f, 4f), 2f), Sdf.RoundedBox(p, c, new Vector2(4f, 34f), 2f));
        // Two rings, at radius 26 to 34 and 9 to 15, which the cross runs through.
        float rings = MathF.Min(MathF.Abs(d - 30f) - 4f, MathF.Abs(d - 12f) - 3f);
        return Over(col, Color.white, Coverage(MathF.Min(cross, rings)));
    }

    // ---- drawing ----

    delegate Color Shader(Vector2 pixel, Vector2 centre);

    /// <summary>
    /// Later calls with a name return the same sprite object and ignore the function passed, so
    /// callers share it. Painting is left to the callback, which keeps hold of the function.
    /// </summary>
    static Sprite Get(string name, Shader shade)
    {
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        sprite = new Sprite("bubble:" + name, Size, Size)
        {
            pixelsPerUnit = PixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                // The centre is taken from the buffer's own size, then bound here so that Fill
                // needs to pass only the pixel.
                var centre = new Vector2(w / 2f, h / 2f);
                FacePaint.Fill(buf, w, h, p => shade(p, centre));
            },
        };
        cache[name] = sprite;
        return sprite;
    }
}
