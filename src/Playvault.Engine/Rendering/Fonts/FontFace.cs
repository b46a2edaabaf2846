using StbTrueTypeSharp;

namespace Playvault.Engine;

/// <summary>
/// One face of a TrueType/OpenType file (a .ttf, or one member of a .ttc collection), read with
/// StbTrueTypeSharp: glyph lookup, metrics and glyph bitmaps. Needs no GPU.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    readonly StbTrueType.stbtt_fontinfo info;
    readonly object gate = new();

    public string path { get; }
    public int index { get; }
    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    public int ascent { get; }
    public int descent { get; }
    public int lineGap { get; }

    FontFace(string path, int index, StbTrueType.stbtt_fontinfo info)
    {
        this.path = path;
        this.index = index;
        this.info = info;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a;
        descent = d;
        lineGap = g;
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file; null with a reason if it cannot.</summary>
    public static FontFace? TryLoad(string path, int faceIndex, out string? error)
    {
        error = null;
        try
        {
            if (!File.Exists(path)) { error = "file not found"; return null; }
            var bytes = File.ReadAllBytes(path);
            int offset;
            fixed (byte* p = bytes)
            {
                int count = StbTrueType.stbtt_GetNumberOfFonts(p);
                if (count <= 0) { error = "not a TrueType/OpenType font"; return null; }
                if (faceIndex < 0 || faceIndex >= count) faceIndex = 0;
                offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, faceIndex);
            }
            if (offset < 0) { error = "no such face in the collection"; return null; }
            var info = StbTrueType.CreateFont(bytes, offset);
            if (info == null) { error = "the font could not be read"; return null; }
            return new FontFace(path, faceIndex, info);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The glyph of a codepoint, 0 when the face has none.</summary>
    public int FindGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    public bool Has(int codepoint) => FindGlyph(codepoint) != 0;

    /// <summary>Scale from font units to pixels for a line whose ascent-to-descent height is <paramref name="pixelHeight"/>.</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (ascent - descent);

    /// <summary>Advance width in font units.</summary>
    public int Advance(int glyph)
    {
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &adv, &lsb);
        return adv;
    }

    /// <summary>Kerning between two glyphs in font units.</summary>
    public int Kern(int glyph1, int glyph2) => StbTrueType.stbtt_GetGlyphKernAdvance(info, glyph1, glyph2);

    /// <summary>
    /// Rasterizes a glyph at <paramref name="scale"/>: the bitmap's box relative to the pen on the baseline
    /// (y down) and its coverage bytes, row by row. An empty glyph (space) has a zero-sized box.
    /// </summary>
    public GlyphBitmap Rasterize(int glyph, float scale)
    {
        lock (gate)
        {
            int x0, y0, x1, y1;
            StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
            var pixels = new byte[w * h];
            if (w > 0 && h > 0)
                fixed (byte* p = pixels) StbTrueType.stbtt_MakeGlyphBitmap(info, p, w, h, w, scale, scale, glyph);
            return new GlyphBitmap(x0, y0, w, h, pixels);
        }
    }

    public void Dispose() => info.Dispose();

    public override string ToString() => index == 0 ? path : $"{path}#{index}";
}
