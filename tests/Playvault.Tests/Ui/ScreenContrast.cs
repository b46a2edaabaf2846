using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Ui;

namespace Playvault.Tests.Ui;

/// <summary>
/// Measures how well every text of a built screen stands out. The frame is drawn through a recording
/// backend; each text is then compared, at points along its middle, with what the earlier draws of the
/// frame (backgrounds, panels, sprites with their real pixels, polygons, lines) leave at that point.
/// A text drawn again in another colour at nearly the same place (an outline or a shadow) counts as
/// the face it sits on; the repeat draw of a bold text is the same text. Texts drawn before the last
/// full-screen dim belong to the screen behind a popup and are not measured, nor are the parts of a
/// text off the screen, outside its clip or under an opaque draw made after it (a page over a page).
/// </summary>
public sealed class ScreenContrast : IRenderBackend
{
    public sealed record Reading(string Text, Color Color, Color Behind, float Ratio, Vector2 At, bool Bold)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"\"{Text}\" {Color} on {Behind}: {Ratio:0.00}:1 at ({At.X:0}, {At.Y:0}){(Bold ? " bold" : "")}");
    }

    /// <summary>A draw that covers some of the screen: the colour it leaves at a point, or null outside.</summary>
    delegate Color? Cover(Vector2 screen);

    sealed record TextDraw(int Layer, string Text, Color Color, Vector2[] Samples, Vector2 Centre, float Size);

    readonly List<Cover> covers = [];
    readonly List<TextDraw> texts = [];
    readonly Stack<Rect> clips = new();
    readonly Dictionary<Sprite, byte[]> pixels = new(ReferenceEqualityComparer.Instance);
    readonly ITextMeasurer measurer = Fonts.CurrentMeasurer;
    readonly float width, height;
    int lastDim = -1;

    ScreenContrast(float width, float height) { this.width = width; this.height = height; }

    /// <summary>Draws the current frame of the current host and measures every text on it.</summary>
    public static IReadOnlyList<Reading> Measure()
    {
        var ctx = EngineContext.Current;
        var recorder = new ScreenContrast(ctx.ScreenWidth, ctx.ScreenHeight);
        RenderPipeline.Current.Draw(recorder);
        return recorder.Readings();
    }

    List<Reading> Readings()
    {
        var readings = new List<Reading>();
        var groups = new List<List<TextDraw>>();
        foreach (var t in texts)
        {
            // Outline copies, shadows and the bold repeat land within a few pixels of one another (of some
            // draw of the group: the copies of an outline lie on both sides of the text).
            var group = groups.FirstOrDefault(g => g[0].Text == t.Text && g.Any(m => Vector2.Distance(m.Centre, t.Centre) <= t.Size * 0.2f + 2f));
            if (group != null) group.Add(t);
            else groups.Add([t]);
        }
        foreach (var group in groups)
        {
            var main = group[^1];
            if (main.Layer <= lastDim) continue;
            var under = group.Where(t => t.Color with { a = 1f } != main.Color with { a = 1f }).Select(t => t.Color).ToList();
            // A bold text is drawn twice in its own colour, the second time a little to the right.
            bool bold = group.Count(t => t.Color == main.Color) >= 2;
            Reading? worst = null;
            foreach (var p in main.Samples)
            {
                if (HiddenAfter(p, main.Layer)) continue;
                var behind = Behind(p, group[0].Layer);
                foreach (var u in under) behind = Legibility.Over(u, behind);
                var fore = Legibility.Over(main.Color, behind);
                float ratio = Legibility.Contrast(fore, behind);
                if (worst == null || ratio < worst.Ratio) worst = new Reading(main.Text, main.Color, behind, ratio, p, bold);
            }
            if (worst != null) readings.Add(worst);
        }
        return readings;
    }

    /// <summary>Whether a draw after the text leaves an opaque colour at the point (a page or a panel over it).</summary>
    bool HiddenAfter(Vector2 p, int from)
    {
        for (int i = from; i < covers.Count; i++)
            if (covers[i](p) is Color top && top.a >= 0.99f) return true;
        return false;
    }

    /// <summary>
    /// What the draws before <paramref name="before"/> leave at the point, over black. Read from the top
    /// down to the first opaque one: what lies under it does not show (nor need its pixels be made).
    /// </summary>
    Color Behind(Vector2 p, int before)
    {
        var seen = new List<Color>();
        for (int i = Math.Min(before, covers.Count) - 1; i >= 0; i--)
        {
            if (covers[i](p) is not Color top) continue;
            seen.Add(top);
            if (top.a >= 1f) break;
        }
        var c = Color.black;
        for (int i = seen.Count - 1; i >= 0; i--) c = Legibility.Over(seen[i], c);
        return c;
    }

    void Add(Cover cover, bool fullScreenDim = false)
    {
        if (clips.Count > 0)
        {
            var clip = clips.Peek();
            var inner = cover;
            cover = p => clip.Contains(p) ? inner(p) : null;
        }
        covers.Add(cover);
        if (fullScreenDim) lastDim = covers.Count;
    }

    bool CoversScreen(in Matrix3x2 transform, Rect local)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), transform);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMax), transform);
        return MathF.Min(a.X, b.X) <= 1 && MathF.Min(a.Y, b.Y) <= 1 && MathF.Max(a.X, b.X) >= width - 1 && MathF.Max(a.Y, b.Y) >= height - 1;
    }

    static bool IsDim(Color tint) => tint.r < 0.05f && tint.g < 0.05f && tint.b < 0.05f && tint.a is > 0.3f and < 0.95f;

    byte[] PixelsOf(Sprite sprite)
    {
        if (pixels.TryGetValue(sprite, out var buf)) return buf;
        buf = new byte[sprite.width * sprite.height * 4];
        if (sprite.rasterize != null) sprite.rasterize(buf, sprite.width, sprite.height);
        else Array.Fill(buf, (byte)255);
        pixels[sprite] = buf;
        return buf;
    }

    Color Sample(Sprite sprite, float u, float v)
    {
        var buf = PixelsOf(sprite);
        int x = Math.Clamp((int)(u * sprite.width), 0, sprite.width - 1);
        int y = Math.Clamp((int)(v * sprite.height), 0, sprite.height - 1);
        int i = (y * sprite.width + x) * 4;
        return Color.FromBytes(buf[i], buf[i + 1], buf[i + 2], buf[i + 3]);
    }

    /// <summary>Where a screen point falls in a draw's local rectangle, as fractions (0..1), or null outside it.</summary>
    static Vector2? Local(Vector2 screen, in Matrix3x2 transform, Rect local, out Vector2 at)
    {
        at = default;
        if (!Matrix3x2.Invert(transform, out var inverse)) return null;
        at = Vector2.Transform(screen, inverse);
        float fx = (at.X - local.x) / local.width, fy = (at.Y - local.y) / local.height;
        if (fx is < 0 or > 1 || fy is < 0 or > 1 || float.IsNaN(fx) || float.IsNaN(fy)) return null;
        return new Vector2(fx, fy);
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint)
    {
        if (tint.a <= 0f) return;
        var m = transform;
        Add(p => Local(p, m, local, out _) is Vector2 f
            ? Sample(sprite, uv.x + f.X * uv.width, uv.y + f.Y * uv.height) * tint
            : null, IsDim(tint) && CoversScreen(m, local));
    }

    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f)
    {
        if (tint.a <= 0f) return;
        var b = sprite.border;
        if (b == Vector4.Zero)
        {
            DrawSprite(sprite, transform, local, new Rect(0, 0, 1, 1), tint);
            return;
        }
        var m = transform;
        float w = MathF.Abs(local.width), h = MathF.Abs(local.height);
        float l = b.X * borderScale, r = b.Z * borderScale, top = b.W * borderScale, bot = b.Y * borderScale;
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (top + bot > h && top + bot > 0) { float k = h / (top + bot); top *= k; bot *= k; }
        Add(p =>
        {
            if (Local(p, m, local, out _) is not Vector2 f) return null;
            float x = f.X * w, y = f.Y * h;
            float u = x < l ? x / l * (b.X / sprite.width)
                : x > w - r ? 1f - (w - x) / r * (b.Z / sprite.width)
                : 0.5f;
            float v = y < top ? y / top * (b.W / sprite.height)
                : y > h - bot ? 1f - (h - y) / bot * (b.Y / sprite.height)
                : 0.5f;
            return Sample(sprite, u, v) * tint;
        }, IsDim(tint) && CoversScreen(m, local));
    }

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise)
    {
        if (fillAmount > 0f) DrawSprite(sprite, transform, local, new Rect(0, 0, 1, 1), tint);
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (color.a <= 0f || points.Length < 3) return;
        var poly = points.ToArray();
        bool screen = poly.Min(q => q.X) <= 1 && poly.Min(q => q.Y) <= 1 && poly.Max(q => q.X) >= width - 1 && poly.Max(q => q.Y) >= height - 1;
        Add(p => Inside(poly, p) ? color : null, IsDim(color) && screen);
    }

    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop)
        => DrawPolyline(points, width, width, start, end, loop, false);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color start, Color end, bool loop, bool roundCaps)
    {
        if (points.Length < 2) return;
        var line = points.ToArray();
        float half = MathF.Max(startWidth, endWidth) / 2f;
        var color = start.a >= end.a ? start : end;
        if (color.a <= 0f) return;
        Add(p =>
        {
            for (int i = 0; i + 1 < line.Length; i++)
                if (SegmentDistance(p, line[i], line[i + 1]) <= half) return color;
            return null;
        });
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    public void DrawText(string text, in Matrix3x2 transform, float size, Color color)
    {
        if (string.IsNullOrWhiteSpace(text) || color.a <= 0f || size <= 0f) return;
        float w = measurer.MeasureWidth(text, size);
        // Along the middle of the letters (baseline at y = 0, glyphs above it).
        float y = -0.35f * size;
        // Only the points a player can see: on the screen and inside the clip (a scrolled list's rows
        // beyond its view are not shown).
        var view = clips.Count > 0 ? clips.Peek() : new Rect(0, 0, width, height);
        var samples = new List<Vector2>(5);
        for (int i = 0; i < 5; i++)
        {
            var p = Vector2.Transform(new Vector2(w * (0.1f + 0.2f * i), y), transform);
            if (view.Contains(p) && p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height) samples.Add(p);
        }
        if (samples.Count == 0) return;
        var centre = Vector2.Transform(new Vector2(w / 2f, y), transform);
        float scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        texts.Add(new TextDraw(covers.Count, text, color, samples.ToArray(), centre, size * scale));
    }

    public void DrawGradientRect(Rect rect, Color top, Color bottom)
    {
        Add(p => rect.Contains(p) ? Color.Lerp(top, bottom, (p.Y - rect.y) / MathF.Max(1f, rect.height)) : null);
    }

    public void PushClip(Rect screenRect)
    {
        if (clips.Count > 0)
        {
            var outer = clips.Peek();
            float x0 = MathF.Max(outer.xMin, screenRect.xMin), y0 = MathF.Max(outer.yMin, screenRect.yMin);
            float x1 = MathF.Min(outer.xMax, screenRect.xMax), y1 = MathF.Min(outer.yMax, screenRect.yMax);
            screenRect = new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(screenRect);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
    }
}
