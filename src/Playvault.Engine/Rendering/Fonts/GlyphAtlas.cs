namespace Playvault.Engine;

/// <summary>
/// Glyph bitmaps packed into one RGBA picture (white, coverage in alpha) that grows with the glyphs in
/// use. A glyph is rasterized once per size step; text of other sizes scales the nearest larger step.
/// The picture lives in memory; the render backend uploads the rows that changed. Other small pictures
/// (the backend's sprites) and a white block can share it, so that a frame draws from one texture.
/// </summary>
internal sealed class GlyphAtlas
{
    /// <summary>Rasterization sizes in pixels; a request takes the smallest step at least as large.</summary>
    static readonly int[] Steps = { 16, 20, 24, 28, 32, 40, 48, 56, 64, 72, 80, 96, 112, 128, 144, 160, 192, 224, 256 };
    const int Padding = 2;
    public const int MaxSize = 4096;

    readonly FontSet font;
    readonly Dictionary<long, AtlasGlyph> glyphs = new();
    readonly List<Shelf> shelves = new();
    int nextShelfY;

    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] pixels { get; private set; }
    /// <summary>Bumped when the picture changes size or is cleared (the texture must be recreated).</summary>
    public int generation { get; private set; }
    /// <summary>Rows changed since <see cref="ClearDirty"/>, as [dirtyFrom, dirtyTo).</summary>
    internal int dirtyFrom { get; private set; } = int.MaxValue;
    internal int dirtyTo { get; private set; }
    internal bool isDirty => dirtyTo > dirtyFrom;
    /// <summary>Bumped when the picture is cleared: every glyph and picture placed before is gone.</summary>
    internal int epoch { get; private set; }
    /// <summary>A pixel inside a block of opaque white (for shapes drawn without a picture).</summary>
    internal (int x, int y) whitePixel { get; private set; }

    sealed class Shelf { public int y, h, x; }

    public GlyphAtlas(FontSet font, int initialWidth = 512, int initialHeight = 512)
    {
        this.font = font;
        width = initialWidth;
        height = initialHeight;
        pixels = new byte[width * height * 4];
        MarkDirty(0, height);
        PlaceWhite();
    }

    void PlaceWhite()
    {
        Span<byte> white = stackalloc byte[4 * 4 * 4];
        white.Fill(255);
        if (TryPlacePicture(white, 4, 4, out int x, out int y)) whitePixel = (x + 2, y + 2);
    }

    /// <summary>
    /// Packs an RGBA picture (<paramref name="w"/> × <paramref name="h"/>, straight alpha) with its edge
    /// pixels repeated around it, so that filtering at its border never reads a neighbour; gives the
    /// position of its top-left pixel. False when it cannot fit even in an emptied picture.
    /// </summary>
    internal bool TryPlacePicture(ReadOnlySpan<byte> rgba, int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || rgba.Length < w * h * 4) return false;
        if (!Reserve(w + Padding * 2, h + Padding * 2, out int px, out int py)) return false;
        for (int ty = 0; ty < h + Padding * 2; ty++)
        {
            int sy = Math.Clamp(ty - Padding, 0, h - 1);
            int row = ((py + ty) * width + px) * 4;
            for (int tx = 0; tx < w + Padding * 2; tx++)
            {
                int sx = Math.Clamp(tx - Padding, 0, w - 1);
                rgba.Slice((sy * w + sx) * 4, 4).CopyTo(pixels.AsSpan(row + tx * 4, 4));
            }
        }
        MarkDirty(py, py + h + Padding * 2);
        x = px + Padding;
        y = py + Padding;
        return true;
    }

    /// <summary>The rasterization size used for text drawn <paramref name="pixelSize"/> pixels tall.</summary>
    public static int StepFor(float pixelSize)
    {
        foreach (var s in Steps) if (s >= pixelSize - 0.01f) return s;
        return Steps[^1];
    }

    /// <summary>The atlas entry of a glyph at a size step, rasterizing and packing it on first use.</summary>
    public AtlasGlyph Get(in GlyphRef g, int step)
    {
        long key = ((long)g.face << 56) | ((long)step << 40) | (uint)g.glyph;
        if (glyphs.TryGetValue(key, out var found)) return found;
        var face = font.FaceOf(g);
        var bmp = face.Rasterize(g.glyph, face.ScaleForPixelHeight(step));
        var entry = Pack(bmp, step);
        glyphs[key] = entry;
        return entry;
    }

    /// <summary>
    /// The glyph grown by <paramref name="quarters"/> quarter pixels on every side (its coverage spread to
    /// the neighbours within that distance, the last part pixel fading): the outline drawn under text, in
    /// one quad where four shifted copies of the glyph would be drawn.
    /// </summary>
    public AtlasGlyph GetOutlined(in GlyphRef g, int step, int quarters)
    {
        if (quarters <= 0) return Get(g, step);
        quarters = Math.Min(quarters, 64);
        long key = ((long)g.face << 56) | ((long)step << 40) | ((long)quarters << 32) | (uint)g.glyph;
        key |= 1L << 62; // apart from the plain glyphs
        if (glyphs.TryGetValue(key, out var found)) return found;
        var face = font.FaceOf(g);
        var entry = Pack(Dilate(face.Rasterize(g.glyph, face.ScaleForPixelHeight(step)), quarters / 4f), step);
        glyphs[key] = entry;
        return entry;
    }

    static GlyphBitmap Dilate(in GlyphBitmap bmp, float radius)
    {
        if (bmp.width == 0 || bmp.height == 0) return bmp;
        int r = (int)MathF.Ceiling(radius);
        float edge = radius - (r - 1); // weight of the outermost ring, (0, 1]
        int w = bmp.width + 2 * r, h = bmp.height + 2 * r;
        var src = bmp.pixels;
        var dst = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int inner = 0, outer = 0;
                for (int dy = -r; dy <= r; dy++)
                {
                    int sy = y - r + dy;
                    if (sy < 0 || sy >= bmp.height) continue;
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int sx = x - r + dx;
                        if (sx < 0 || sx >= bmp.width) continue;
                        int v = src[sy * bmp.width + sx];
                        if (Math.Abs(dx) == r || Math.Abs(dy) == r) outer = Math.Max(outer, v);
                        else inner = Math.Max(inner, v);
                    }
                }
                dst[y * w + x] = (byte)Math.Max(inner, (int)(outer * edge + 0.5f));
            }
        return new GlyphBitmap(bmp.offsetX - r, bmp.offsetY - r, w, h, dst);
    }

    AtlasGlyph Pack(in GlyphBitmap bmp, int step)
    {
        if (bmp.width == 0 || bmp.height == 0) return new AtlasGlyph(0, 0, 0, 0, bmp.offsetX, bmp.offsetY, step);
        int w = bmp.width + Padding * 2, h = bmp.height + Padding * 2;
        if (!Reserve(w, h, out int px, out int py)) return new AtlasGlyph(0, 0, 0, 0, bmp.offsetX, bmp.offsetY, step);
        for (int y = 0; y < bmp.height; y++)
        {
            int row = ((py + Padding + y) * width + px + Padding) * 4;
            for (int x = 0; x < bmp.width; x++)
            {
                int i = row + x * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = bmp.pixels[y * bmp.width + x];
            }
        }
        MarkDirty(py, py + h);
        return new AtlasGlyph(px + Padding, py + Padding, bmp.width, bmp.height, bmp.offsetX, bmp.offsetY, step);
    }

    /// <summary>Finds room for a block, growing the picture or, full at the largest size, emptying it.</summary>
    bool Reserve(int w, int h, out int px, out int py)
    {
        if (TryPlace(w, h, out px, out py)) return true;
        while (!TryPlace(w, h, out px, out py))
        {
            if (!Grow())
            {
                // Full at the largest size: start over; the glyphs and pictures of the current frame come back as they are drawn.
                Clear();
                return TryPlace(w, h, out px, out py);
            }
        }
        return true;
    }

    bool TryPlace(int w, int h, out int x, out int y)
    {
        // A shelf of about the block's height first; then any shelf tall enough with room left (a tall
        // picture's shelf would otherwise stay empty beside it); then a new shelf.
        Shelf? roomy = null;
        foreach (var s in shelves)
        {
            if (h > s.h || s.x + w > width) continue;
            if (h * 4 >= s.h * 3)
            {
                roomy = s;
                break;
            }
            if (roomy == null || s.h < roomy.h) roomy = s;
        }
        if (roomy != null && (h * 4 >= roomy.h * 3 || nextShelfY + h > height || w > width))
        {
            x = roomy.x;
            y = roomy.y;
            roomy.x += w;
            return true;
        }
        if (nextShelfY + h <= height && w <= width)
        {
            var s = new Shelf { y = nextShelfY, h = h, x = w };
            shelves.Add(s);
            nextShelfY += h;
            x = 0;
            y = s.y;
            return true;
        }
        if (roomy != null)
        {
            x = roomy.x;
            y = roomy.y;
            roomy.x += w;
            return true;
        }
        x = y = 0;
        return false;
    }

    bool Grow()
    {
        int nw = width, nh = height;
        if (nh < nw) nh *= 2; else nw *= 2;
        if (nw > MaxSize || nh > MaxSize) return false;
        var np = new byte[nw * nh * 4];
        for (int y = 0; y < height; y++) Buffer.BlockCopy(pixels, y * width * 4, np, y * nw * 4, width * 4);
        pixels = np;
        width = nw;
        height = nh;
        generation++;
        MarkDirty(0, height);
        return true;
    }

    void Clear()
    {
        Array.Clear(pixels);
        glyphs.Clear();
        shelves.Clear();
        nextShelfY = 0;
        generation++;
        epoch++;
        MarkDirty(0, height);
        PlaceWhite();
    }

    void MarkDirty(int from, int to)
    {
        dirtyFrom = Math.Min(dirtyFrom, from);
        dirtyTo = Math.Max(dirtyTo, to);
    }

    internal void ClearDirty()
    {
        dirtyFrom = int.MaxValue;
        dirtyTo = 0;
    }
}
