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
    /// <summary>A recipe and its arguments: the cache key (a struct, so that a cache hit allocates nothing).</summary>
    readonly record struct Recipe(string shape, double a = 0, double b = 0, double c = 0, double d = 0, double e = 0, double f = 0)
    {
        public string Name()
        {
            var sb = new StringBuilder(shape);
            foreach (var v in new[] { a, b, c, d, e, f }) sb.Append(':').Append(v.ToString("0.###", CultureInfo.InvariantCulture));
            return sb.ToString();
        }
        public int A => (int)a;
        public int B => (int)b;
        public float Cf => (float)c;
        public float Df => (float)d;
        public float Ef => (float)e;
        public float Ff => (float)f;
    }

    static readonly ConcurrentDictionary<Recipe, Sprite> cache = new();
    static readonly ConcurrentDictionary<string, Sprite> polygons = new();

    static Sprite Cached(in Recipe key, Func<Recipe, Sprite> make) => cache.GetOrAdd(key, make);

    static double Pack(Color c) => ((uint)c.R8 << 24) | ((uint)c.G8 << 16) | ((uint)c.B8 << 8) | c.A8;
    static Color Unpack(double v)
    {
        uint u = (uint)v;
        return Color.FromBytes((byte)(u >> 24), (byte)(u >> 16), (byte)(u >> 8), (byte)u);
    }

    /// <summary>A solid white square (for plain rectangles and lines).</summary>
    public static Sprite White => Cached(new Recipe("white"), static k => new Sprite(k.Name(), 4, 4)
    {
        border = new Vector4(1),
        opaque = true,
        rasterize = static (buf, w, h) => Array.Fill(buf, (byte)255),
    });

    /// <summary>A rounded rectangle; its corners form the nine-slice border.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        return Cached(new Recipe("rrect", width, height, radius, pixelsPerUnit), static k =>
        {
            int width = k.A, height = k.B;
            float radius = k.Cf;
            float b = MathF.Min(MathF.Ceiling(radius) + 1f, MathF.Floor(MathF.Min(width, height) / 2f));
            return new Sprite(k.Name(), width, height)
            {
                pixelsPerUnit = k.Df,
                border = new Vector4(b),
                opaqueCenter = true,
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

    public static Sprite Circle(int diameter, float pixelsPerUnit = 100f)
        => Cached(new Recipe("circle", diameter, pixelsPerUnit), static k => new Sprite(k.Name(), k.A, k.A)
        {
            pixelsPerUnit = (float)k.b,
            rasterize = static (buf, w, h) =>
            {
                var c = new Vector2(w / 2f, h / 2f);
                Sdf.FillWhite(buf, w, h, p => Sdf.Circle(p, c, w / 2f - 0.5f));
            },
        });

    /// <summary>A circle fading from opaque at the centre to clear at the rim (glows, particles).</summary>
    public static Sprite SoftCircle(int diameter, float pixelsPerUnit = 100f)
        => Cached(new Recipe("softcircle", diameter, pixelsPerUnit), static k => new Sprite(k.Name(), k.A, k.A)
        {
            pixelsPerUnit = (float)k.b,
            rasterize = static (buf, w, h) =>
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

    /// <summary>A ring of the given outer diameter whose band is <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Ring(int diameter, float thickness, float pixelsPerUnit = 100f)
        => Cached(new Recipe("ring", diameter, 0, thickness, pixelsPerUnit), static k =>
        {
            float thickness = k.Cf;
            return new Sprite(k.Name(), k.A, k.A)
            {
                pixelsPerUnit = k.Df,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    float mid = w / 2f - 0.5f - thickness / 2f;
                    Sdf.FillWhite(buf, w, h, p => MathF.Abs(Vector2.Distance(p, c) - mid) - thickness / 2f);
                },
            };
        });

    /// <summary>A star with <paramref name="points"/> tips; <paramref name="innerRatio"/> is the inner radius over the outer one.</summary>
    public static Sprite Star(int size, int points = 5, float innerRatio = 0.45f, float cornerRadius = 0f, float pixelsPerUnit = 100f)
        => Cached(new Recipe("star", size, points, innerRatio, cornerRadius, pixelsPerUnit), static k =>
        {
            int points = k.B;
            float innerRatio = k.Cf, cornerRadius = k.Df;
            return new Sprite(k.Name(), k.A, k.A)
            {
                pixelsPerUnit = k.Ef,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    float r = w / 2f - 1f - cornerRadius;
                    var pts = Sdf.RegularPoints(c, r, points, 0f, r * innerRatio);
                    // A star with an odd number of tips is not vertically centred on its circle; centre its box.
                    float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
                    float dy = (h - (maxY - minY)) / 2f - minY;
                    for (int i = 0; i < pts.Length; i++) pts[i].Y += dy;
                    Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius);
                },
            };
        });

    /// <summary>A stadium: a rectangle with fully rounded short ends; the ends form the slice border.</summary>
    public static Sprite Capsule(int width, int height, float pixelsPerUnit = 100f)
        => Cached(new Recipe("capsule", width, height, pixelsPerUnit), static k =>
        {
            int width = k.A, height = k.B;
            float r = MathF.Min(width, height) / 2f;
            float b = MathF.Ceiling(r);
            var border = width >= height ? new Vector4(b, 0, b, 0) : new Vector4(0, b, 0, b);
            return new Sprite(k.Name(), width, height)
            {
                pixelsPerUnit = k.Cf,
                border = border,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    Sdf.FillWhite(buf, w, h, p => Sdf.RoundedBox(p, c, c - new Vector2(0.25f), r));
                },
            };
        });

    /// <summary>A regular polygon with its first corner straight up (a triangle points up, a hexagon stands on a corner).</summary>
    public static Sprite RegularPolygon(int size, int sides, float rotationDegrees = 0f, float cornerRadius = 0f, float pixelsPerUnit = 100f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "a polygon has at least three sides");
        return Cached(new Recipe("ngon", size, sides, rotationDegrees, cornerRadius, pixelsPerUnit), static k =>
        {
            int sides = k.B;
            float rotation = k.Cf, cornerRadius = k.Df;
            return new Sprite(k.Name(), k.A, k.A)
            {
                pixelsPerUnit = k.Ef,
                rasterize = (buf, w, h) =>
                {
                    var c = new Vector2(w / 2f, h / 2f);
                    var pts = Sdf.RegularPoints(c, w / 2f - 1f - cornerRadius, sides, rotation);
                    Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius);
                },
            };
        });
    }

    /// <summary>
    /// A filled polygon from points in pixels of a <paramref name="width"/> × <paramref name="height"/> sprite (y down).
    /// Its cache key is built from the points, so keep the sprite rather than asking for it every frame.
    /// </summary>
    public static Sprite Polygon(int width, int height, IReadOnlyList<Vector2> points, float cornerRadius = 0f, float pixelsPerUnit = 100f)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon has at least three points", nameof(points));
        var sb = new StringBuilder($"poly:{width}x{height}:{F(cornerRadius)}:{F(pixelsPerUnit)}");
        foreach (var p in points) sb.Append(':').Append(F(p.X)).Append(',').Append(F(p.Y));
        string key = sb.ToString();
        if (polygons.TryGetValue(key, out var found)) return found;
        var pts = points.ToArray();
        return polygons.GetOrAdd(key, new Sprite(key, width, height)
        {
            pixelsPerUnit = pixelsPerUnit,
            rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p => Sdf.Polygon(p, pts) - cornerRadius),
        });
    }

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A rectangle (optionally rounded) filled with a vertical gradient; not white, so draw it untinted.</summary>
    public static Sprite VerticalGradient(int width, int height, Color top, Color bottom, float radius = 0f, float pixelsPerUnit = 100f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2f);
        return Cached(new Recipe("vgrad", width, height, radius, pixelsPerUnit, Pack(top), Pack(bottom)), static k =>
        {
            float radius = k.Cf;
            var top = Unpack(k.e);
            var bottom = Unpack(k.f);
            return new Sprite(k.Name(), k.A, k.B)
            {
                pixelsPerUnit = k.Df,
                opaque = radius <= 0 && top.a >= 1f && bottom.a >= 1f,
                verticalGradient = radius <= 0 ? (top, bottom) : null,
                // Only the rounded corners need a border; otherwise the gradient stretches whole.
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
            };
        });
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle of <paramref name="width"/> × <paramref name="height"/>: the sprite
    /// is larger by <see cref="ShadowPadding"/> on every side, where the shadow fades out. Tint it black with the opacity wanted.
    /// </summary>
    public static Sprite Shadow(int width, int height, float radius, float blur, float pixelsPerUnit = 100f)
        => Cached(new Recipe("shadow", width, height, radius, blur, pixelsPerUnit), static k =>
        {
            int width = k.A, height = k.B;
            float radius = k.Cf, blur = k.Df;
            int pad = ShadowPadding(blur);
            int w0 = width + pad * 2, h0 = height + pad * 2;
            float b = MathF.Min(pad + MathF.Ceiling(radius) + MathF.Ceiling(blur), MathF.Floor(MathF.Min(w0, h0) / 2f));
            return new Sprite(k.Name(), w0, h0)
            {
                pixelsPerUnit = k.Ef,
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

    /// <summary>How far a shadow of the given blur extends beyond its rectangle.</summary>
    internal static int ShadowPadding(float blur) => (int)MathF.Ceiling(blur * 1.5f) + 1;
}
