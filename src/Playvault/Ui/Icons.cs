/*
 * Draws the app's button icons from signed distances, negative inside a shape and positive
 * outside. Get looks a sprite up by kind and size; on a miss, ShapeOf picks the distance function
 * for the kind and the sprite holds it in a callback that fills its pixels. Small helpers for
 * strokes, fills, unions and cuts build those functions in units where the icon is 1 wide, so one
 * definition serves every size.
 */
using System.Numerics;

using Playvault.Engine;

namespace Playvault.Ui;

/// <summary>
/// The icon set: each icon is simple geometry in one stroke weight (a tenth of the icon's size, so 10 px at
/// 100 px), white on transparent, anti-aliased. <see cref="Get"/> caches one sprite per kind and size.
/// </summary>
public static class Icons
{
    /// <summary>Stroke weight as a fraction of the icon size.</summary>
    public const float StrokeRatio = 0.1f;
    const float S = StrokeRatio / 2f; // half stroke, in icon units

    public static Sprite Get(IconKind kind, int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "icons are at least 8 px");
        // The lambda is static and reads only its key, so a cache hit allocates no closure. If two
        // threads miss together, both may build a sprite, but both get the one that was stored.
        return CachedIcons.GetOrAdd((kind, size), static k =>
        {
            // Resolved here rather than in the callback, so an undefined kind throws out of Get
            // and nothing is cached for it.
            var shape = ShapeOf(k.kind);
            // The callback divides the pixel position by the width to reach icon units, then
            // multiplies the distance back to pixels, the scale the edge smoothing needs. At 100
            // px, pixel (50, 20) becomes (0.5, 0.2), and a distance of -0.05 becomes -5 px.
            // Dividing both axes by the width is right only because the sprite is square.
            return new Sprite($"icon:{k.kind}:{k.size}", k.size, k.size)
            {
                rasterize = (buf, w, h) => Sdf.FillWhite(buf, w, h, p => shape(p / w) * w),
            };
        });
    }

    /// <summary>
    /// Entries are not removed, so each distinct size asked for adds a sprite; callers do better to
    /// scale one size, as IconButton does with 128.
    /// </summary>
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(IconKind kind, int size), Sprite> CachedIcons = new();

    // ---- geometry in icon units (0..1, y down); each function is a signed distance ----

    static Vector2 V(float x, float y) => new(x, y);
    /// <summary>
    /// The distance is to the centre line, so taking off half a stroke leaves a band of that much
    /// on either side: 0.05 each way, 12.8 px across in a 128 px icon.
    /// </summary>
    static float Line(Vector2 p, params Vector2[] pts) => Sdf.Polyline(p, pts) - S;
    static float Loop(Vector2 p, params Vector2[] pts) => Sdf.Polyline(p, pts, closed: true) - S;
    static float Fill(Vector2 p, params Vector2[] pts) => Sdf.Polygon(p, pts);
    /// <summary>
    /// Angles are in degrees, with 0 to the right and, as y points down, 90 at the bottom. Undo's
    /// arc from -90 sweeping 180 thus bulges right from (0.6, 0.38) to (0.6, 0.78), where its lines
    /// meet it.
    /// </summary>
    static float ArcStroke(Vector2 p, Vector2 c, float r, float start, float sweep) => Sdf.Arc(p, c, r, start, sweep) - S;
    static float CircleStroke(Vector2 p, Vector2 c, float r) => MathF.Abs(Vector2.Distance(p, c) - r) - S;
    static float Disc(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;
    static float Union(float a, float b) => MathF.Min(a, b);
    static float Union(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    static float Union(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
    /// <summary>
    /// Inside only where the point is in the shape and out of the hole: a = -0.2 with hole = -0.05
    /// gives 0.05, which is outside.
    /// </summary>
    static float Cut(float a, float hole) => MathF.Max(a, -hole);

    static float Gear(Vector2 p)
    {
        var c = V(0.5f, 0.5f);
        float gear = Disc(p, c, 0.29f);
        for (int i = 0; i < 8; i++)
        {
            var dir = Sdf.Dir(i * 45f);
            // Each tooth starts at 0.27, within the 0.29 disc, so no gap shows, and its rounded
            // end reaches 0.35 + 0.08 = 0.43 from the centre, short of the icon's edge at 0.5.
            gear = Union(gear, Sdf.Segment(p, c + dir * 0.27f, c + dir * 0.35f) - 0.08f);
        }
        return Cut(gear, Disc(p, c, 0.12f));
    }

    /// <summary>
    /// Computed once because the star functions run for every pixel; Star fills these points and
    /// Rate outlines them.
    /// </summary>
    static readonly Vector2[] StarPoints = StarOf(0.5f, 0.53f, 0.4f, 0.17f);

    static Vector2[] StarOf(float cx, float cy, float r, float inner) => Sdf.RegularPoints(new Vector2(cx, cy), r, 5, 0f, inner);

    /// <summary>
    /// Runs once per sprite, while the function it returns runs per pixel. Taking a constant off a
    /// filled shape, as Play does with 0.03, grows it by that much and rounds its corners. A new
    /// IconKind needs a case here, or Get throws for it.
    /// </summary>
    static Func<Vector2, float> ShapeOf(IconKind kind) => kind switch
    {
        IconKind.Back => p => Union(
            Line(p, V(0.47f, 0.24f), V(0.21f, 0.5f), V(0.47f, 0.76f)),
            Line(p, V(0.23f, 0.5f), V(0.8f, 0.5f))),

        IconKind.Home => p => Union(
            Line(p, V(0.12f, 0.5f), V(0.5f, 0.15f), V(0.88f, 0.5f)),
            Line(p, V(0.24f, 0.42f), V(0.24f, 0.86f), V(0.76f, 0.86f), V(0.76f, 0.42f)),
            Line(p, V(0.43f, 0.86f), V(0.43f, 0.64f), V(0.57f, 0.64f), V(0.57f, 0.86f))),

        IconKind.Settings => Gear,

        IconKind.Share => p => Union(
            Union(Disc(p, V(0.72f, 0.22f), 0.1f), Disc(p, V(0.28f, 0.5f), 0.1f), Disc(p, V(0.72f, 0.78f), 0.1f)),
            Line(p, V(0.72f, 0.22f), V(0.28f, 0.5f), V(0.72f, 0.78f))),

        IconKind.Star => p => Fill(p, StarPoints) - 0.02f,

        IconKind.Rate => p => Loop(p, StarPoints),

        IconKind.Privacy => p => Union(
            Loop(p, V(0.5f, 0.12f), V(0.82f, 0.24f), V(0.8f, 0.5f), V(0.72f, 0.7f), V(0.5f, 0.88f), V(0.28f, 0.7f), V(0.2f, 0.5f), V(0.18f, 0.24f)),
            Line(p, V(0.36f, 0.5f), V(0.46f, 0.6f), V(0.65f, 0.4f))),

        IconKind.SoundOn => p => Union(Speaker(p),
            ArcStroke(p, V(0.5f, 0.5f), 0.14f, -50f, 100f),
            ArcStroke(p, V(0.5f, 0.5f), 0.3f, -50f, 100f)),

        IconKind.SoundOff => p => Union(Speaker(p),
            Line(p, V(0.6f, 0.38f), V(0.84f, 0.62f)),
            Line(p, V(0.6f, 0.62f), V(0.84f, 0.38f))),

        IconKind.MusicOn => Note,

        IconKind.MusicOff => p => Union(Note(p), Line(p, V(0.14f, 0.14f), V(0.86f, 0.86f))),

        IconKind.Pause => p => Union(
            Sdf.Segment(p, V(0.36f, 0.24f), V(0.36f, 0.76f)) - 0.08f,
            Sdf.Segment(p, V(0.64f, 0.24f), V(0.64f, 0.76f)) - 0.08f),

        IconKind.Restart => p => Union(
            ArcStroke(p, V(0.5f, 0.52f), 0.28f, -60f, 300f),
            Fill(p, V(0.5f, 0.1f), V(0.72f, 0.26f), V(0.5f, 0.42f))),

        IconKind.Hint => p => Union(
            ArcStroke(p, V(0.5f, 0.4f), 0.22f, 135f, 270f),
            Line(p, V(0.345f, 0.555f), V(0.4f, 0.66f), V(0.6f, 0.66f), V(0.655f, 0.555f)),
            Line(p, V(0.42f, 0.82f), V(0.58f, 0.82f))),

        IconKind.Undo => p => Union(
            Line(p, V(0.38f, 0.22f), V(0.2f, 0.38f), V(0.38f, 0.54f)),
            Line(p, V(0.22f, 0.38f), V(0.6f, 0.38f)),
            Union(ArcStroke(p, V(0.6f, 0.58f), 0.2f, -90f, 180f), Line(p, V(0.6f, 0.78f), V(0.36f, 0.78f)))),

        IconKind.Lock => p => Union(
            Cut(Sdf.RoundedBox(p, V(0.5f, 0.66f), V(0.28f, 0.2f), 0.05f),
                Union(Disc(p, V(0.5f, 0.62f), 0.06f), Sdf.Segment(p, V(0.5f, 0.62f), V(0.5f, 0.74f)) - 0.03f)),
            ArcStroke(p, V(0.5f, 0.4f), 0.16f, 180f, 180f),
            Line(p, V(0.34f, 0.4f), V(0.34f, 0.47f)),
            Line(p, V(0.66f, 0.4f), V(0.66f, 0.47f))),

        IconKind.Close => p => Union(
            Line(p, V(0.24f, 0.24f), V(0.76f, 0.76f)),
            Line(p, V(0.76f, 0.24f), V(0.24f, 0.76f))),

        IconKind.Play => p => Fill(p, V(0.32f, 0.2f), V(0.8f, 0.5f), V(0.32f, 0.8f)) - 0.03f,

        IconKind.Exit => p => Union(
            Line(p, V(0.52f, 0.2f), V(0.2f, 0.2f), V(0.2f, 0.8f), V(0.52f, 0.8f)),
            Line(p, V(0.4f, 0.5f), V(0.84f, 0.5f)),
            Line(p, V(0.68f, 0.34f), V(0.84f, 0.5f), V(0.68f, 0.66f))),

        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Ends at x = 0.48 + 0.02 = 0.5, leaving the right half to the waves of SoundOn or the cross
    /// of SoundOff, which starts at 0.55.
    /// </summary>
    static float Speaker(Vector2 p) => Fill(p, V(0.14f, 0.4f), V(0.28f, 0.4f), V(0.48f, 0.22f), V(0.48f, 0.78f), V(0.28f, 0.6f), V(0.14f, 0.6f)) - 0.02f;

    /// <summary>
    /// Each stem's outer edge lines up with its head's: 0.36 + 0.05 = 0.3 + 0.11 = 0.41. Move a
    /// head and its stem together, and the beam with the stem tops.
    /// </summary>
    static float Note(Vector2 p) => Union(
        Union(Disc(p, V(0.3f, 0.74f), 0.11f), Disc(p, V(0.7f, 0.66f), 0.11f)),
        Union(Line(p, V(0.36f, 0.74f), V(0.36f, 0.26f)), Line(p, V(0.76f, 0.66f), V(0.76f, 0.18f))),
        Sdf.Segment(p, V(0.36f, 0.26f), V(0.76f, 0.18f)) - 0.07f);
}
