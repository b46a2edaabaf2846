using System.Collections.Concurrent;

namespace Playvault.Engine;

/// <summary>
/// Faces in fallback order: a codepoint is taken from the first face that has it. Line metrics come
/// from the first face. Safe to read from several threads (hosts run side by side under test).
/// </summary>
public sealed class FontSet : ITextMeasurer
{
    readonly FontFace[] faces;
    readonly ConcurrentDictionary<int, GlyphRef> glyphs = new();

    internal IReadOnlyList<FontFace> Faces => faces;
    internal FontFace Primary => faces[0];

    internal FontSet(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("a font set needs a face", nameof(faces));
        this.faces = faces.ToArray();
        var p = this.faces[0];
        AscentRatio = p.ascent / (float)(p.ascent - p.descent);
        LineHeightRatio = (p.ascent - p.descent + p.lineGap) / (float)(p.ascent - p.descent);
    }

    /// <summary>Which face draws a codepoint, its glyph there, and its advance as a fraction of the size.</summary>
    public GlyphRef Resolve(int codepoint) => glyphs.GetOrAdd(codepoint, static (cp, self) => self.Find(cp), this);

    GlyphRef Find(int codepoint)
    {
        for (int i = 0; i < faces.Length; i++)
        {
            int g = faces[i].FindGlyph(codepoint);
            if (g != 0) return Make(i, g);
        }
        // Nothing has it: the primary face's missing-glyph box, so the gap stays visible.
        return Make(0, 0);
    }

    GlyphRef Make(int face, int glyph)
    {
        var f = faces[face];
        return new GlyphRef(face, glyph, f.Advance(glyph) * f.ScaleForPixelHeight(1f));
    }

    public FontFace FaceOf(in GlyphRef g) => faces[g.face];

    public float AscentRatio { get; }
    public float LineHeightRatio { get; }

    public float MeasureWidth(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        float w = 0f;
        GlyphRef prev = default;
        bool hasPrev = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp < 0x20) { hasPrev = false; continue; } // control characters take no room
            var g = Resolve(cp);
            if (hasPrev) w += KernRatio(prev, g) * size;
            w += g.advance * size;
            prev = g;
            hasPrev = true;
        }
        return w;
    }

    /// <summary>Kerning between two resolved glyphs as a fraction of the size (zero across faces).</summary>
    public float KernRatio(in GlyphRef a, in GlyphRef b)
    {
        if (a.face != b.face || a.glyph == 0 || b.glyph == 0) return 0f;
        var f = faces[a.face];
        int k = f.Kern(a.glyph, b.glyph);
        return k == 0 ? 0f : k * f.ScaleForPixelHeight(1f);
    }

    /// <summary>Reads the codepoint at <paramref name="i"/>, joining surrogate pairs (leaves <paramref name="i"/> on the last char used).</summary>
    public static int NextCodepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }
}
