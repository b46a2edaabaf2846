using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;

namespace Playvault.Engine;

/// <summary>
/// One face of a TrueType/OpenType file (a .ttf, or one member of a .ttc collection), read with
/// StbTrueTypeSharp: glyph lookup, metrics and glyph bitmaps. Needs no GPU. The file is mapped, not
/// read: only the tables and glyphs in use are ever in memory (a CJK font is several megabytes).
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    readonly StbTrueType.stbtt_fontinfo info;
    readonly MappedFile file;
    readonly object gate = new();

    internal string path { get; }
    internal int index { get; }
    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    internal int ascent { get; }
    internal int descent { get; }
    internal int lineGap { get; }

    FontFace(string path, int index, StbTrueType.stbtt_fontinfo info, MappedFile file)
    {
        this.path = path;
        this.index = index;
        this.info = info;
        this.file = file;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        ascent = a;
        descent = d;
        lineGap = g;
    }

    /// <summary>Reads face <paramref name="faceIndex"/> of a font file; null with a reason if it cannot.</summary>
    internal static FontFace? TryLoad(string path, int faceIndex, out string? error)
    {
        error = null;
        MappedFile? file = null;
        try
        {
            if (!File.Exists(path)) { error = "file not found"; return null; }
            file = new MappedFile(path);
            // The smallest font has a table directory and a few tables; reading past the end must not happen.
            if (file.length < 12) { error = "not a TrueType/OpenType font"; file.Dispose(); return null; }
            var p = file.pointer;
            int count = StbTrueType.stbtt_GetNumberOfFonts(p);
            if (count <= 0) { error = "not a TrueType/OpenType font"; file.Dispose(); return null; }
            if (faceIndex < 0 || faceIndex >= count) faceIndex = 0;
            int offset = StbTrueType.stbtt_GetFontOffsetForIndex(p, faceIndex);
            if (offset < 0 || offset >= file.length) { error = "no such face in the collection"; file.Dispose(); return null; }
            var info = new StbTrueType.stbtt_fontinfo();
            if (StbTrueType.stbtt_InitFont(info, p, offset) == 0) { error = "the font could not be read"; file.Dispose(); return null; }
            return new FontFace(path, faceIndex, info, file);
        }
        catch (Exception e)
        {
            file?.Dispose();
            error = e.Message;
            return null;
        }
    }

    /// <summary>A font file mapped read-only for the life of its face.</summary>
    sealed class MappedFile : IDisposable
    {
        readonly MemoryMappedFile map;
        readonly MemoryMappedViewAccessor view;
        bool acquired;

        public MappedFile(string path)
        {
            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            try
            {
                view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
                byte* p = null;
                view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
                acquired = true;
                pointer = p + view.PointerOffset;
                length = new FileInfo(path).Length;
            }
            catch
            {
                view?.Dispose();
                map.Dispose();
                throw;
            }
        }

        public byte* pointer { get; }
        public long length { get; }

        public void Dispose()
        {
            if (acquired) { view.SafeMemoryMappedViewHandle.ReleasePointer(); acquired = false; }
            view.Dispose();
            map.Dispose();
        }
    }

    /// <summary>The glyph of a codepoint, 0 when the face has none.</summary>
    internal int FindGlyph(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    internal bool Has(int codepoint) => FindGlyph(codepoint) != 0;

    /// <summary>Scale from font units to pixels for a line whose ascent-to-descent height is <paramref name="pixelHeight"/>.</summary>
    public float ScaleForPixelHeight(float pixelHeight) => pixelHeight / (ascent - descent);

    /// <summary>Advance width in font units.</summary>
    internal int Advance(int glyph)
    {
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &adv, &lsb);
        return adv;
    }

    /// <summary>Kerning between two glyphs in font units.</summary>
    internal int Kern(int glyph1, int glyph2) => StbTrueType.stbtt_GetGlyphKernAdvance(info, glyph1, glyph2);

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

    public void Dispose()
    {
        lock (gate)
        {
            info.Dispose();
            file.Dispose();
        }
    }

    public override string ToString() => index == 0 ? path : $"{path}#{index}";
}
