using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Playvault.Engine;

/// <summary>
/// Shape recipes turned into sprites. Every shape is white with anti-aliased edges so that a renderer's
/// tint gives it its colour; the same recipe with the same arguments returns the same cached sprite.
/// Sizes are in pixels; <c>pixelsPerUnit</c> sets the world size of a sprite drawn by a
/// <see cref="SpriteRenderer"/>. Shapes with straight sides carry a nine-slice border so that they
/// stretch to any size without distorting their corners.
/// </summary>
public static class Sprites
{
    static readonly ConcurrentDictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make) => cache.GetOrAdd(key, _ => make());

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A solid white square (for plain rectangles and lines).</summary>
    public static Sprite White => Cached("white", static () => new Sprite("white", 4, 4)
    {
        border = new Vector4(1),
        rasterize = static (buf, w, h) => Array.Fill(buf, (byte)255),
    });

    /// <summary>A rounded rectangle; its corners form the nine-slice border.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        return Cached($"rrect:{width}x{height}:{F(radius)}:{F(pixelsPerUnit)}", () =>
        {
            float b = MathF.Min(MathF.Ceiling(radius) + 1f, MathF.Floor(MathF.Min(width, height) / 2f));
            return new Sprite($"rrect:{width}x{height}:{F(radius)}:{F(pixelsPerUnit)}", width, height)
            {
                pixelsPerUnit = pixelsPerUnit,
                border = new Vector4(b),
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    Sdf.FillWhite(buf, w, h, p => Sdf.RoundedBox(p, c, c, radius));
                },
            };
        });
    }

    /// <summary>A small rounded rectangle meant to be drawn sliced at any size (panels, buttons, cards).</summary>
    public static Sprite RoundedRectSliced(float radius) => RoundedRect((int)MathF.Ceiling(radius) * 2 + 4, (int)MathF.Ceiling(radius) * 2 + 4, radius);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside its bounds.</summary>
    public static Sprite RoundedRectOutline(int width, int height, float radius, float thickness, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        string key = $"rrectline:{width}x{height}:{F(radius)}:{F(thickness)}:{F(pixelsPerUnit)}";
        return Cached(key, () =>
        {
            float b = MathF.Min(MathF.Ceiling(MathF.Max(radius, thickness)) + 1f, MathF.Floor(MathF.Min(width, height) / 2f));
            return new Sprite(key, width, height)
            {
                pixelsPerUnit = pixelsPerUnit,
                border = new Vector4(b),
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    var half = c - new Vector2(thickness / 2f);
                    Sdf.FillWhite(buf, w, h, p => MathF.Abs(Sdf.RoundedBox(p, c, half, MathF.Max(0, radius - thickness / 2f))) - thickness / 2f);
                },
            };
        });
    }

    public static Sprite Circle(int diameter, float pixelsPerUnit = 100f)
    {
        string key = $"circle:{diameter}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, diameter, diameter)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                Sdf.FillWhite(buf, w, h, p => Sdf.Circle(p, c, w / 2f - 0.5f));
            },
        });
    }

    /// <summary>A circle fading from opaque at the centre to clear at the rim (glows, particles).</summary>
    public static Sprite SoftCircle(int diameter, float pixelsPerUnit = 100f)
    {
        string key = $"softcircle:{diameter}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, diameter, diameter)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float t = Math.Clamp(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / (w / 2f), 0f, 1f);
                    float a = (1f - t) * (1f - t);
                    int i = (y * w + x) * 4;
                    buf[i] = buf[i + 1] = buf[i + 2] = 255;
                    buf[i + 3] = (byte)(a * 255f + 0.5f);
                }
            },
        });
    }

    /// <summary>A ring of the given outer diameter whose band is <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness, float pixelsPerUnit = 100f)
    {
        string key = $"ring:{diameter}:{F(thickness)}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, diameter, diameter)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                float mid = w / 2f - 0.5f - thickness / 2f;
                Sdf.FillWhite(buf, w, h, p => MathF.Abs(Vector2.Distance(p, c) - mid) - thickness / 2f);
            },
        });
    }

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="innerRatio"/> is the inner radius over the outer one.</summary>
    public static Sprite Star(int size, int points = 5, float innerRatio = 0.45f, float cornerRadius = 0f, float pixelsPerUnit = 100f)
    {
        string key = $"star:{size}:{points}:{F(innerRatio)}:{F(cornerRadius)}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, size, size)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                // A five-pointed star is not vertically centred on its circle; shift it so it sits in the middle.
                float r = w / 2f - 1f - cornerRadius;
                var pts = Sdf.RegularPoints(c, r, points, 0f, r * innerRatio);
                float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
                float dy = (h - (maxY - minY)) / 2f - minY;
                for (int i = 0; i < pts.Length; i++) pts[i].Y += dy;
                Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius);
            },
        });
    }

    /// <summary>A stadium: a rectangle with fully rounded short ends; the ends form the slice border.</summary>
    public static Sprite Capsule(int width, int height, float pixelsPerUnit = 100f)
    {
        string key = $"capsule:{width}x{height}:{F(pixelsPerUnit)}";
        return Cached(key, () =>
        {
            float r = MathF.Min(width, height) / 2f;
            float b = MathF.Min(MathF.Ceiling(r), MathF.Floor(MathF.Min(width, height) / 2f));
            var border = width >= height ? new Vector4(b, 0, b, 0) : new Vector4(0, b, 0, b);
            return new Sprite(key, width, height)
            {
                pixelsPerUnit = pixelsPerUnit,
                border = border,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    Sdf.FillWhite(buf, w, h, p => Sdf.RoundedBox(p, c, c - new Vector2(0.25f), r));
                },
            };
        });
    }

    /// <summary>A regular polygon with its first corner straight up (a triangle points up, a hexagon stands on a corner).</summary>
    public static Sprite RegularPolygon(int size, int sides, float rotationDegrees = 0f, float cornerRadius = 0f, float pixelsPerUnit = 100f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a polygon has at least three sides");
        string key = $"ngon:{size}:{sides}:{F(rotationDegrees)}:{F(cornerRadius)}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, size, size)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                var pts = Sdf.RegularPoints(c, w / 2f - 1f - cornerRadius, sides, rotationDegrees);
                Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius);
            },
        });
    }

    /// <summary>A filled polygon from points in pixels of a <paramref name="width"/> × <paramref name="height"/> sprite (y down).</summary>
    public static Sprite Polygon(int width, int height, IReadOnlyList<Vector2> points, float cornerRadius = 0f, float pixelsPerUnit = 100f)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon has at least three points", nameof(points));
        var sb = new StringBuilder($"poly:{width}x{height}:{F(cornerRadius)}:{F(pixelsPerUnit)}");
        foreach (var p in points) sb.Append(':').Append(F(p.X)).Append(',').Append(F(p.Y));
        string key = sb.ToString();
        var pts = points.ToArray();
        return Cached(key, () => new Sprite(key, width, height)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius),
        });
    }

    /// <summary>A rectangle (optionally rounded) filled with a vertical gradient; not white, so draw it untinted.</summary>
    public static Sprite VerticalGradient(int width, int height, Color top, Color bottom, float radius = 0f, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        string key = $"vgrad:{width}x{height}:{top}:{bottom}:{F(radius)}:{F(pixelsPerUnit)}";
        return Cached(key, () => new Sprite(key, width, height)
        {
            pixelsPerUnit = pixelsPerUnit,
            // Only the rounded corners need a border; a gradient must not be sliced vertically otherwise.
            border = radius > 0 ? new Vector4(MathF.Ceiling(radius) + 1f) : Vector4.Zero,
            rasterize = (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                for (int y = 0; y < h; y++)
                {
                    var col = Color.Lerp(top, bottom, h <= 1 ? 0f : y / (float)(h - 1));
                    for (int x = 0; x < w; x++)
                    {
                        int i = (y * w + x) * 4;
                        float cov = radius > 0 ? Sdf.Coverage(Sdf.RoundedBox(new Vector2(x + 0.5f, y + 0.5f), c, c, radius)) / 255f : 1f;
                        buf[i] = col.R8;
                        buf[i + 1] = col.G8;
                        buf[i + 2] = col.B8;
                        buf[i + 3] = (byte)(col.a * cov * 255f + 0.5f);
                    }
                }
            },
        });
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle of <paramref name="width"/> × <paramref name="height"/>: the sprite
    /// is larger by <see cref="ShadowPadding"/> on every side, where the shadow fades out. Tint it black with the opacity wanted.
    /// </summary>
    public static Sprite Shadow(int width, int height, float radius, float blur, float pixelsPerUnit = 100f)
    {
        int pad = ShadowPadding(blur);
        string key = $"shadow:{width}x{height}:{F(radius)}:{F(blur)}:{F(pixelsPerUnit)}";
        return Cached(key, () =>
        {
            int w0 = width + pad * 2, h0 = height + pad * 2;
            float b = MathF.Min(pad + MathF.Ceiling(radius) + MathF.Ceiling(blur), MathF.Floor(MathF.Min(w0, h0) / 2f));
            return new Sprite(key, w0, h0)
            {
                pixelsPerUnit = pixelsPerUnit,
                border = new Vector4(b),
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    var half = new Vector2(width / 2f, height / 2f);
                    float sigma = MathF.Max(blur / 2f, 0.5f);
                    for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        float d = Sdf.RoundedBox(new Vector2(x + 0.5f, y + 0.5f), c, half, radius);
                        float a = 0.5f - 0.5f * Sdf.Erf(d / (sigma * MathF.Sqrt(2f)));
                        int i = (y * w + x) * 4;
                        buf[i] = buf[i + 1] = buf[i + 2] = 255;
                        buf[i + 3] = (byte)Math.Clamp(a * 255f + 0.5f, 0f, 255f);
                    }
                },
            };
        });
    }

    /// <summary>How far a shadow of the given blur extends beyond its rectangle.</summary>
    public static int ShadowPadding(float blur) => (int)MathF.Ceiling(blur * 1.5f) + 1;
}
