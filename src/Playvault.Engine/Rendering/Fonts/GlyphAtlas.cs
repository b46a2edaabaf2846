namespace Playvault.Engine;

/// <summary>
/// Glyph bitmaps packed into one RGBA picture (white, coverage in alpha) that grows with the glyphs in
/// use. A glyph is rasterized once per size step; text of other sizes scales the nearest larger step.
/// The picture lives in memory; the render backend uploads the rows that changed.
/// </summary>
public sealed class GlyphAtlas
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
    public int dirtyFrom { get; private set; } = int.MaxValue;
    public int dirtyTo { get; private set; }
    public bool isDirty => dirtyTo > dirtyFrom;
    public int glyphCount => glyphs.Count;

    sealed class Shelf { public int y, h, x; }

    public GlyphAtlas(FontSet font, int initialWidth = 1024, int initialHeight = 512)
    {
        this.font = font;
        width = initialWidth;
        height = initialHeight;
        pixels = new byte[width * height * 4];
        MarkDirty(0, height);
    }

    public FontSet fontSet => font;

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

    AtlasGlyph Pack(in GlyphBitmap bmp, int step)
    {
        if (bmp.width == 0 || bmp.height == 0) return new AtlasGlyph(0, 0, 0, 0, bmp.offsetX, bmp.offsetY, step);
        int w = bmp.width + Padding * 2, h = bmp.height + Padding * 2;
        if (!TryPlace(w, h, out int px, out int py))
        {
            while (!TryPlace(w, h, out px, out py))
            {
                if (!Grow())
                {
                    // Full at the largest size: start over; the glyphs of the current texts come back as they are drawn.
                    Clear();
                    if (!TryPlace(w, h, out px, out py)) return new AtlasGlyph(0, 0, 0, 0, bmp.offsetX, bmp.offsetY, step);
                    break;
                }
            }
        }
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

    bool TryPlace(int w, int h, out int x, out int y)
    {
        foreach (var s in shelves)
        {
            if (h <= s.h && h * 4 >= s.h * 3 && s.x + w <= width)
            {
                x = s.x;
                y = s.y;
                s.x += w;
                return true;
            }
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
        MarkDirty(0, height);
    }

    void MarkDirty(int from, int to)
    {
        dirtyFrom = Math.Min(dirtyFrom, from);
        dirtyTo = Math.Max(dirtyTo, to);
    }

    public void ClearDirty()
    {
        dirtyFrom = int.MaxValue;
        dirtyTo = 0;
    }
}
