using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Playvault.Engine;

/// <summary>
/// Draws through Raylib's immediate-mode batcher into the current render target. Callers speak in
/// logical pixels of the reference canvas (1080 × 1920); the frame's view (<see cref="BeginFrame"/>)
/// maps them onto the target's own pixels, so the window is drawn at its resolution: text snaps and
/// picks its glyph size in target pixels and the feathered rim of shapes is one target pixel wide.
/// Nothing is drawn outside the canvas's area of the target. Sprites are rasterized once and kept as
/// textures by key; text comes from a glyph atlas of the app's font. A frame's draws are recorded first
/// (<see cref="BeginFrame"/> … <see cref="EndFrame"/>); <see cref="NeedsDrawing"/> says whether they differ
/// from the last frame drawn, <see cref="Replay"/> hands them to the GPU and <see cref="FinishDrawing"/> keeps
/// them as the last frame drawn. Needs a window (a GL context).
/// </summary>
internal sealed unsafe class RaylibBackend : IRenderBackend, IDisposable
{
    const float Feather = 1f;

    readonly Dictionary<string, Texture2D> textures = new();
    readonly DrawRecorder rec = new();
    // Textures replaced during a recorded frame stay until it is drawn: its first draws still use them.
    readonly List<Texture2D> retired = new();
    bool resourcesChanged = true;
    readonly FontSet? font;
    GlyphAtlas? atlas;
    Texture2D atlasTexture;
    int atlasGeneration = -1;
    Sprite? lastSprite;
    Texture2D lastTexture;
    uint whiteId;

    // Clips in target pixels; the canvas's own area is the outermost.
    Rect[] clips = new Rect[16];
    int clipDepth;
    Rect canvasArea;

    // Logical pixels → target pixels.
    Matrix3x2 view = Matrix3x2.Identity;
    float viewScale = 1f;
    Vector2 viewOffset;

    // Scratch for the geometry of one call, grown as needed and reused.
    Vector2[] pts = new Vector2[64];
    Vector2[] offs = new Vector2[64];
    float[] along = new float[64];
    Vector2[] mapped = new Vector2[64];

    public int canvasWidth { get; }
    public int canvasHeight { get; }

    public RaylibBackend(int canvasWidth, int canvasHeight, FontSet? font)
    {
        this.canvasWidth = canvasWidth;
        this.canvasHeight = canvasHeight;
        this.font = font;
    }

    /// <summary>
    /// Call inside the target's drawing block, before the frame's draws: the canvas is drawn
    /// <paramref name="scale"/> target pixels per logical pixel, its top-left corner at <paramref name="offset"/>.
    /// </summary>
    public void BeginFrame(float scale = 1f, Vector2 offset = default)
    {
        viewScale = scale > 0f && float.IsFinite(scale) ? scale : 1f;
        viewOffset = offset;
        view = Matrix3x2.CreateScale(viewScale) * Matrix3x2.CreateTranslation(offset);
        canvasArea = new Rect(offset.X, offset.Y, canvasWidth * viewScale, canvasHeight * viewScale);
        clipDepth = 0;
        rec.Begin();
        Scissor(canvasArea);
        whiteId = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Ends the frame's recording.</summary>
    public void EndFrame()
    {
        rec.End();
        clipDepth = 0;
    }

    /// <summary>True when the recorded frame differs from the last one drawn, or a picture it uses changed.</summary>
    public bool NeedsDrawing => resourcesChanged || !rec.SameAsLast();

    /// <summary>Draws the recorded frame into the current target, moved by (<paramref name="dx"/>, <paramref name="dy"/>) target pixels; may be done more than once.</summary>
    public void Replay(float dx, float dy)
    {
        // Local spaces may be mirrored (flipped sprites, y-up worlds): both windings must draw.
        Rlgl.DisableBackfaceCulling();
        rec.Replay(dx, dy);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Keeps the recorded frame as the last drawn one, once it has been drawn.</summary>
    public void FinishDrawing()
    {
        rec.Keep();
        resourcesChanged = false;
        foreach (var t in retired) Raylib.UnloadTexture(t);
        retired.Clear();
    }

    Rect ToTarget(Rect r) => new(r.x * viewScale + viewOffset.X, r.y * viewScale + viewOffset.Y, r.width * viewScale, r.height * viewScale);

    /// <summary>Logical points in target pixels, in a scratch buffer reused by the next call.</summary>
    ReadOnlySpan<Vector2> Mapped(ReadOnlySpan<Vector2> points)
    {
        if (mapped.Length < points.Length) mapped = new Vector2[Math.Max(points.Length, mapped.Length * 2)];
        for (int i = 0; i < points.Length; i++) mapped[i] = points[i] * viewScale + viewOffset;
        return mapped.AsSpan(0, points.Length);
    }

    // ---- sprites ----

    /// <summary>Where a sprite's picture is: a texture and the part of it (u0, v0 and the extent).</summary>
    readonly record struct SpriteTexture(uint id, float u0, float v0, float du, float dv)
    {
        public float U(float u) => u0 + u * du;
        public float V(float v) => v0 + v * dv;
    }

    /// <summary>A sprite's picture in the shared atlas at a reduction level, valid while the atlas keeps its epoch.</summary>
    readonly record struct AtlasSlot(int x, int y, int w, int h, int epoch);

    /// <summary>Pictures larger than this (at their reduction level) get a texture of their own.</summary>
    const int AtlasPictureMax = 512;
    /// <summary>The most a picture is reduced (by halves) for a sprite drawn small.</summary>
    const int MaxLevel = 3;

    readonly Dictionary<(string key, int level), AtlasSlot> slots = new();

    /// <summary>
    /// The picture of <paramref name="s"/> for a draw at <paramref name="ratio"/> target pixels per sprite
    /// pixel. Sprites go into the shared atlas (with the glyphs, so a frame draws from one texture),
    /// reduced by halves to about the size they are drawn at — sharper than a bilinear squeeze and cheaper
    /// than sampling mipmaps; large ones, or all without a font, get a mipmapped texture of their own.
    /// </summary>
    SpriteTexture TextureOf(Sprite s, float ratio)
    {
        int w = Math.Max(1, s.width), h = Math.Max(1, s.height);
        int level = 0;
        while (level < MaxLevel && ratio <= 0.5f / (1 << level) + 1e-4f && (w >> (level + 1)) >= 2 && (h >> (level + 1)) >= 2) level++;
        if (font != null && (w >> level) <= AtlasPictureMax && (h >> level) <= AtlasPictureMax)
        {
            var a = atlas ??= new GlyphAtlas(font);
            if (!slots.TryGetValue((s.key, level), out var slot) || slot.epoch != a.epoch)
            {
                var picture = Reduce(Rasterize(s, w, h), w, h, level, out int lw, out int lh);
                if (a.TryPlacePicture(picture, lw, lh, out int x, out int y))
                {
                    slot = new AtlasSlot(x, y, lw, lh, a.epoch);
                    slots[(s.key, level)] = slot;
                }
                else slot = default;
            }
            if (slot.w > 0)
            {
                SyncAtlas();
                float iw = 1f / a.width, ih = 1f / a.height;
                return new SpriteTexture(atlasTexture.Id, slot.x * iw, slot.y * ih, slot.w * iw, slot.h * ih);
            }
        }
        if (!ReferenceEquals(s, lastSprite))
        {
            if (!textures.TryGetValue(s.key, out var t))
            {
                t = Upload(s);
                textures[s.key] = t;
                resourcesChanged = true;
            }
            lastSprite = s;
            lastTexture = t;
        }
        return new SpriteTexture(lastTexture.Id, 0f, 0f, 1f, 1f);
    }

    /// <summary>Target pixels per sprite pixel of a quad <paramref name="local"/> drawn through <paramref name="m"/>.</summary>
    static float RatioOf(Sprite s, in Matrix3x2 m, Rect local)
    {
        float k = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        return k * MathF.Min(MathF.Abs(local.width) / Math.Max(1, s.width), MathF.Abs(local.height) / Math.Max(1, s.height));
    }

    static byte[] Rasterize(Sprite s, int w, int h)
    {
        var buf = new byte[w * h * 4];
        if (s.rasterize == null) Array.Fill(buf, (byte)255);
        else
        {
            try { s.rasterize(buf, w, h); }
            catch (Exception e)
            {
                Log.Exception(e, $"rasterizing sprite '{s.key}'");
                Array.Fill(buf, (byte)255);
            }
        }
        return buf;
    }

    /// <summary>Halves a picture <paramref name="level"/> times, averaging colour by coverage (transparent pixels lend no colour).</summary>
    static byte[] Reduce(byte[] src, int w, int h, int level, out int rw, out int rh)
    {
        rw = w;
        rh = h;
        if (level == 0) return src;
        int f = 1 << level;
        rw = Math.Max(1, w / f);
        rh = Math.Max(1, h / f);
        var dst = new byte[rw * rh * 4];
        for (int y = 0; y < rh; y++)
            for (int x = 0; x < rw; x++)
            {
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int sy = y * f; sy < Math.Min(h, (y + 1) * f); sy++)
                    for (int sx = x * f; sx < Math.Min(w, (x + 1) * f); sx++)
                    {
                        int i = (sy * w + sx) * 4;
                        int al = src[i + 3];
                        r += src[i] * al; g += src[i + 1] * al; b += src[i + 2] * al; a += al; n++;
                    }
                int o = (y * rw + x) * 4;
                if (a > 0) { dst[o] = (byte)(r / a); dst[o + 1] = (byte)(g / a); dst[o + 2] = (byte)(b / a); }
                else dst[o] = dst[o + 1] = dst[o + 2] = 255;
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        return dst;
    }

    static Texture2D Upload(Sprite s)
    {
        int w = Math.Max(1, s.width), h = Math.Max(1, s.height);
        var buf = Rasterize(s, w, h);
        Texture2D t;
        fixed (byte* p = buf)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    static RColor C(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    void V(Vector2 p, float u, float v)
    {
        rec.TexCoord(u, v);
        rec.Vertex2(p.X, p.Y);
    }

    void TexturedQuad(uint tex, in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RColor c)
    {
        rec.Primitive(DrawMode.Quads, tex);
        rec.Color(c);
        V(Vector2.Transform(new Vector2(x0, y0), m), u0, v0);
        V(Vector2.Transform(new Vector2(x0, y1), m), u0, v1);
        V(Vector2.Transform(new Vector2(x1, y1), m), u1, v1);
        V(Vector2.Transform(new Vector2(x1, y0), m), u1, v0);
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint)
    {
        if (tint.a <= 0f) return;
        var m = transform * view;
        if (sprite.verticalGradient is var (top, bottom) && uv == new Rect(0, 0, 1, 1) && MathF.Abs(m.M12) < 1e-5f && MathF.Abs(m.M21) < 1e-5f)
        {
            // A plain gradient is the same picture drawn as colours at the corners, which costs less than sampling it.
            var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
            var b = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
            if (a.Y > b.Y) (top, bottom) = (bottom, top);
            FlatGradient(Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)), top * tint, bottom * tint);
            return;
        }
        var t = TextureOf(sprite, RatioOf(sprite, m, new Rect(0, 0, local.width / MathF.Max(uv.width, 1e-3f), local.height / MathF.Max(uv.height, 1e-3f))));
        TexturedQuad(t.id, m, local.xMin, local.yMin, local.xMax, local.yMax, t.U(uv.xMin), t.V(uv.yMin), t.U(uv.xMax), t.V(uv.yMax), C(tint));
    }

    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f)
    {
        if (tint.a <= 0f) return;
        var b = sprite.border; // left, bottom, right, top in sprite pixels
        if (b == Vector4.Zero) { DrawSprite(sprite, transform, local, new Rect(0, 0, 1, 1), tint); return; }
        var m = transform * view;
        // The border is drawn borderScale local units a sprite pixel: that sets the picture's size on screen.
        var t = TextureOf(sprite, MathF.Sqrt(MathF.Abs(m.GetDeterminant())) * borderScale);
        float w = MathF.Abs(local.width), h = MathF.Abs(local.height);
        float l = b.X * borderScale, r = b.Z * borderScale, top = b.W * borderScale, bot = b.Y * borderScale;
        // A rectangle smaller than its corners shrinks the corners rather than overlapping them.
        if (l + r > w && l + r > 0) { float f = w / (l + r); l *= f; r *= f; }
        if (top + bot > h && top + bot > 0) { float f = h / (top + bot); top *= f; bot *= f; }
        float sx = MathF.Sign(local.width) == 0 ? 1 : MathF.Sign(local.width), sy = MathF.Sign(local.height) == 0 ? 1 : MathF.Sign(local.height);
        Span<float> xs = stackalloc float[] { local.x, local.x + l * sx, local.x + local.width - r * sx, local.x + local.width };
        Span<float> ys = stackalloc float[] { local.y, local.y + top * sy, local.y + local.height - bot * sy, local.y + local.height };
        float sw = sprite.width, sh = sprite.height;
        Span<float> us = stackalloc float[] { 0f, b.X / sw, 1f - b.Z / sw, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.W / sh, 1f - b.Y / sh, 1f };
        var c = C(tint);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j] == ys[j + 1]) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i] == xs[i + 1]) continue;
                TexturedQuad(t.id, m, xs[i], ys[j], xs[i + 1], ys[j + 1], t.U(us[i]), t.V(vs[j]), t.U(us[i + 1]), t.V(vs[j + 1]), c);
            }
        }
    }

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise)
    {
        if (tint.a <= 0f || fillAmount <= 0f) return;
        if (fillAmount >= 1f) { DrawSprite(sprite, transform, local, new Rect(0, 0, 1, 1), tint); return; }
        var m = transform * view;
        var t = TextureOf(sprite, RatioOf(sprite, m, local));
        var center = local.center;
        float hx = local.width / 2f, hy = local.height / 2f;
        float end = fillAmount * 360f;
        // Fan vertices: the start at the top, every corner the sweep passes, and the end.
        float cornerAngle = MathF.Atan2(MathF.Abs(hx), MathF.Abs(hy)) * Mathf.Rad2Deg;
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        foreach (var a in corners)
            if (a < end) angles[n++] = a;
        angles[n++] = end;
        var c = C(tint);
        rec.Primitive(DrawMode.Triangles, t.id);
        rec.Color(c);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = EdgePoint(angles[i]);
            var p1 = EdgePoint(angles[i + 1]);
            Emit(center);
            Emit(p0);
            Emit(p1);
        }

        Vector2 EdgePoint(float deg)
        {
            float a = deg * Mathf.Deg2Rad;
            var d = new Vector2(clockwise ? MathF.Sin(a) : -MathF.Sin(a), -MathF.Cos(a));
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : MathF.Abs(hx / d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : MathF.Abs(hy / d.Y);
            return center + d * MathF.Min(tx, ty);
        }

        void Emit(Vector2 p)
        {
            float u = (p.X - local.x) / local.width, v = (p.Y - local.y) / local.height;
            V(Vector2.Transform(p, m), t.U(u), t.V(v));
        }
    }

    // ---- geometry ----

    void Ensure(int n)
    {
        if (pts.Length >= n) return;
        int size = Math.Max(n, pts.Length * 2);
        pts = new Vector2[size];
        offs = new Vector2[size];
        along = new float[size];
    }

    static Vector2 Perp(Vector2 d) => new(-d.Y, d.X);

    void Tri(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        rec.Color(ca); rec.Vertex2(a.X, a.Y);
        rec.Color(cb); rec.Vertex2(b.X, b.Y);
        rec.Color(cc); rec.Vertex2(c.X, c.Y);
    }

    void BeginTriangles()
    {
        var (id, u, v) = White();
        rec.Primitive(DrawMode.Triangles, id);
        rec.TexCoord(u, v);
    }

    /// <summary>A texture and a point of it that is opaque white: the atlas's white block, so shapes need no texture switch.</summary>
    (uint id, float u, float v) White()
    {
        if (font == null) return (whiteId, 0f, 0f);
        var a = atlas ??= new GlyphAtlas(font);
        SyncAtlas();
        return (atlasTexture.Id, (a.whitePixel.x + 0.5f) / a.width, (a.whitePixel.y + 0.5f) / a.height);
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        int n = points.Length;
        if (n < 3 || color.a <= 0f) return;
        points = Mapped(points); // logical pixels to target pixels
        Ensure(n);
        float area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++) area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        float side = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var next = points[(i + 1) % n];
            var n0 = Outward(prev, points[i]);
            var n1 = Outward(points[i], next);
            var m = (n0 + n1).Normalized();
            float dot = Vector2.Dot(m, n0);
            offs[i] = m / MathF.Max(dot, 0.3f);
        }
        var solid = C(color);
        var clear = new RColor(solid.R, solid.G, solid.B, (byte)0);
        BeginTriangles();
        for (int i = 1; i + 1 < n; i++) Tri(points[0], solid, points[i], solid, points[i + 1], solid);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = points[i]; var b = points[j];
            var ao = a + offs[i] * Feather; var bo = b + offs[j] * Feather;
            Tri(a, solid, b, solid, bo, clear);
            Tri(a, solid, bo, clear, ao, clear);
        }

        Vector2 Outward(Vector2 a, Vector2 b)
        {
            var d = (b - a).Normalized();
            return side > 0 ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X);
        }
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop)
        => DrawPolyline(points, width, width, start, end, loop, false);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color start, Color end, bool loop, bool roundCaps)
    {
        if (points.Length < 2 || (start.a <= 0f && end.a <= 0f)) return;
        points = Mapped(points); // logical pixels to target pixels
        startWidth *= viewScale;
        endWidth *= viewScale;
        Ensure(points.Length + 2);
        // Drop repeated points: a zero-length segment has no direction.
        int n = 0;
        foreach (var p in points)
            if (n == 0 || Vector2.DistanceSquared(pts[n - 1], p) > 1e-6f) pts[n++] = p;
        if (loop && n > 2 && Vector2.DistanceSquared(pts[n - 1], pts[0]) <= 1e-6f) n--;
        if (n < 2) return;
        loop &= n > 2;
        if (loop) pts[n] = pts[0];
        int m = loop ? n + 1 : n; // vertices along the strip; a loop repeats the first at the end

        along[0] = 0f;
        for (int i = 1; i < m; i++) along[i] = along[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        float total = MathF.Max(along[m - 1], 1e-6f);

        for (int i = 0; i < m; i++)
        {
            int iv = loop && i == m - 1 ? 0 : i;
            bool hasPrev = iv > 0 || loop, hasNext = iv < n - 1 || loop;
            Vector2 dp = hasPrev ? (pts[iv] - pts[iv > 0 ? iv - 1 : n - 1]).Normalized() : default;
            Vector2 dn = hasNext ? (pts[iv + 1 <= n - 1 ? iv + 1 : 0] - pts[iv]).Normalized() : default;
            if (!hasPrev) offs[i] = Perp(dn);
            else if (!hasNext) offs[i] = Perp(dp);
            else
            {
                var tangent = (dp + dn).Normalized();
                if (tangent == Vector2.Zero) tangent = dn;
                var mn = Perp(tangent);
                float dot = Vector2.Dot(mn, Perp(dp));
                offs[i] = mn / MathF.Max(dot, 0.25f);
            }
        }

        BeginTriangles();
        for (int i = 0; i + 1 < m; i++)
        {
            float t0 = along[i] / total, t1 = along[i + 1] / total;
            Segment(pts[i], offs[i], t0, pts[i + 1], offs[i + 1], t1);
        }

        if (roundCaps && !loop)
        {
            Cap(pts[0], -(pts[1] - pts[0]).Normalized(), startWidth / 2f - Feather / 2f, start);
            Cap(pts[n - 1], (pts[n - 1] - pts[n - 2]).Normalized(), endWidth / 2f - Feather / 2f, end);
        }

        void Segment(Vector2 a, Vector2 oa, float ta, Vector2 b, Vector2 ob, float tb)
        {
            var (ha, ca) = Style(ta);
            var (hb, cb) = Style(tb);
            var za = ca; za.A = 0;
            var zb = cb; zb.A = 0;
            Vector2 al = a + oa * ha, ar = a - oa * ha, bl = b + ob * hb, br = b - ob * hb;
            Vector2 alo = a + oa * (ha + Feather), aro = a - oa * (ha + Feather), blo = b + ob * (hb + Feather), bro = b - ob * (hb + Feather);
            Tri(al, ca, ar, ca, br, cb);
            Tri(al, ca, br, cb, bl, cb);
            Tri(alo, za, al, ca, bl, cb);
            Tri(alo, za, bl, cb, blo, zb);
            Tri(ar, ca, aro, za, bro, zb);
            Tri(ar, ca, bro, zb, br, cb);
        }

        (float half, RColor color) Style(float t)
        {
            float w = startWidth + (endWidth - startWidth) * t;
            var col = Color.LerpUnclamped(start, end, t);
            // Lines thinner than a pixel keep a pixel's width and fade instead.
            if (w < 1f) { col = col.WithAlpha(col.a * MathF.Max(w, 0f)); w = 1f; }
            // The feathered rim straddles the true edge: half a pixel inside, half outside.
            return (MathF.Max(w / 2f - Feather / 2f, 0f), C(col));
        }
    }

    void Cap(Vector2 center, Vector2 dir, float radius, Color color)
    {
        if (radius <= 0f) return;
        int segments = Math.Clamp((int)(radius / 2f), 4, 24);
        var solid = C(color);
        var clear = new RColor(solid.R, solid.G, solid.B, (byte)0);
        var side = Perp(dir);
        BeginTriangles();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            var d0 = side * MathF.Cos(a0) + dir * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + dir * MathF.Sin(a1);
            var p0 = center + d0 * radius; var p1 = center + d1 * radius;
            var q0 = center + d0 * (radius + Feather); var q1 = center + d1 * (radius + Feather);
            Tri(center, solid, p0, solid, p1, solid);
            Tri(p0, solid, q0, clear, q1, clear);
            Tri(p0, solid, q1, clear, p1, solid);
        }
    }

    public void DrawGradientRect(Rect rect, Color top, Color bottom) => FlatGradient(ToTarget(rect), top, bottom);

    /// <summary>
    /// A rectangle in target pixels coloured from top to bottom. A large one (a background) is drawn from
    /// the one-texel default texture, which software GL samples at half the cost of the filtered atlas;
    /// a small one takes the atlas's white block, so that it does not break the batch.
    /// </summary>
    void FlatGradient(Rect rect, Color top, Color bottom)
    {
        if (top.a <= 0f && bottom.a <= 0f) return;
        var ct = C(top);
        var cb = C(bottom);
        bool large = rect.width * rect.height >= canvasArea.width * canvasArea.height / 8f;
        var (id, u, v) = large ? (whiteId, 0.5f, 0.5f) : White();
        rec.Primitive(DrawMode.Quads, id);
        rec.TexCoord(u, v);
        rec.Color(ct); rec.Vertex2(rect.xMin, rect.yMin);
        rec.Color(cb); rec.Vertex2(rect.xMin, rect.yMax);
        rec.Color(cb); rec.Vertex2(rect.xMax, rect.yMax);
        rec.Color(ct); rec.Vertex2(rect.xMax, rect.yMin);
    }

    // ---- text ----

    public void DrawText(string text, in Matrix3x2 transform, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
        var onTarget = transform * view;
        DrawTextOnTarget(text, onTarget, size, color);
    }

    /// <summary>The outline as grown glyphs, one quad each, rather than four shifted copies of the text.</summary>
    void IRenderBackend.DrawTextOutline(string text, in Matrix3x2 transform, float size, Color color, Vector2 offset)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
        var onTarget = transform * view;
        if (font == null)
        {
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sx = -1; sx <= 1; sx += 2)
                    DrawText(text, Matrix3x2.CreateTranslation(sx * offset.X, sy * offset.Y) * transform, size, color);
            return;
        }
        // The copies reach offset.X and offset.Y beyond the glyph: grow it as far, in the pixels of its size step.
        float scale = MathF.Sqrt(MathF.Abs(onTarget.GetDeterminant()));
        int step = GlyphAtlas.StepFor(size * scale);
        float reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)) * step / size;
        DrawTextOnTarget(text, onTarget, size, color, Math.Max(1, (int)MathF.Round(reach * 4f)));
    }

    void DrawTextOnTarget(string text, in Matrix3x2 transform, float size, Color color, int outlineQuarters = 0)
    {
        float scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        if (font == null) { DrawTextFallback(text, transform, size, scale, color); return; }
        atlas ??= new GlyphAtlas(font);
        int step = GlyphAtlas.StepFor(size * scale);

        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontSet.NextCodepoint(text, ref i);
            if (cp >= 0x20) atlas.GetOutlined(font.Resolve(cp), step, outlineQuarters);
        }
        SyncAtlas();

        float k = size / step;
        float iw = 1f / atlas.width, ih = 1f / atlas.height;
        // Upright text snaps each glyph to whole pixels, which keeps it crisp.
        bool upright = MathF.Abs(transform.M12) < 1e-5f && MathF.Abs(transform.M21) < 1e-5f && transform.M11 > 0 && transform.M22 > 0;
        var c = C(color);
        float pen = 0f;
        GlyphRef prev = default;
        bool hasPrev = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontSet.NextCodepoint(text, ref i);
            if (cp < 0x20) { hasPrev = false; continue; }
            var g = font.Resolve(cp);
            if (hasPrev) pen += font.KernRatio(prev, g) * size;
            var ag = atlas.GetOutlined(g, step, outlineQuarters);
            if (ag.width > 0)
            {
                float x0 = pen + ag.offsetX * k, y0 = ag.offsetY * k;
                float x1 = x0 + ag.width * k, y1 = y0 + ag.height * k;
                float u0 = ag.x * iw, v0 = ag.y * ih, u1 = (ag.x + ag.width) * iw, v1 = (ag.y + ag.height) * ih;
                if (upright)
                {
                    var s0 = Vector2.Transform(new Vector2(x0, y0), transform);
                    var snapped = new Vector2(MathF.Round(s0.X), MathF.Round(s0.Y));
                    float sw = ag.width * k * transform.M11, sh = ag.height * k * transform.M22;
                    TexturedQuad(atlasTexture.Id, Matrix3x2.Identity, snapped.X, snapped.Y, snapped.X + sw, snapped.Y + sh, u0, v0, u1, v1, c);
                }
                else TexturedQuad(atlasTexture.Id, transform, x0, y0, x1, y1, u0, v0, u1, v1, c);
            }
            pen += g.advance * size;
            prev = g;
            hasPrev = true;
        }
    }

    void SyncAtlas()
    {
        var a = atlas!;
        if (a.generation != atlasGeneration)
        {
            // Draws recorded before may point at the old texture: it goes once the frame is drawn.
            if (atlasTexture.Id != 0) retired.Add(atlasTexture);
            resourcesChanged = true;
            fixed (byte* p = a.pixels)
            {
                var img = new Image { Data = p, Width = a.width, Height = a.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                atlasTexture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(atlasTexture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(atlasTexture, TextureWrap.Clamp);
            atlasGeneration = a.generation;
            a.ClearDirty();
        }
        else if (a.isDirty)
        {
            int from = Math.Max(0, a.dirtyFrom), to = Math.Min(a.height, a.dirtyTo);
            fixed (byte* p = a.pixels)
                Raylib.UpdateTextureRec(atlasTexture, new Rectangle(0, from, a.width, to - from), p + (long)from * a.width * 4);
            resourcesChanged = true;
            a.ClearDirty();
        }
    }

    void DrawTextFallback(string text, in Matrix3x2 transform, float size, float scale, Color color)
    {
        // Raylib's built-in pixel font: Latin only, drawn from its top, so lift it by an ascent.
        var pos = Vector2.Transform(new Vector2(0f, -0.8f * size), transform);
        float rotation = MathF.Atan2(transform.M12, transform.M11) * Mathf.Rad2Deg;
        float px = size * scale;
        rec.Text(text, pos, rotation, px, C(color));
    }

    // ---- clipping ----

    public void PushClip(Rect screenRect)
    {
        var onTarget = ToTarget(screenRect);
        var r = (clipDepth > 0 ? clips[clipDepth - 1] : canvasArea).Intersect(onTarget);
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth++] = r;
        Scissor(r);
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        clipDepth--;
        Scissor(clipDepth > 0 ? clips[clipDepth - 1] : canvasArea);
    }

    void Scissor(Rect r)
    {
        int x = (int)MathF.Floor(r.xMin), y = (int)MathF.Floor(r.yMin);
        int w = Math.Max(0, (int)MathF.Ceiling(r.xMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.yMax) - y);
        rec.Scissor(x, y, w, h);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
        lastSprite = null;
        if (atlasTexture.Id != 0) Raylib.UnloadTexture(atlasTexture);
        foreach (var t in retired) Raylib.UnloadTexture(t);
        retired.Clear();
        atlasTexture = default;
        atlasGeneration = -1;
        slots.Clear();
    }
}
