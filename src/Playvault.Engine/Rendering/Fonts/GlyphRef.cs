namespace Playvault.Engine;

/// <summary>A codepoint resolved to a face of a <see cref="FontSet"/>; <see cref="advance"/> is a fraction of the size.</summary>
public readonly record struct GlyphRef
{
    internal GlyphRef(int face, int glyph, float advance)
    {
        this.face = face;
        this.glyph = glyph;
        this.advance = advance;
    }

    /// <summary>Index of the face within its <see cref="FontSet"/> (see <see cref="FontSet.FaceOf"/>).</summary>
    internal int face { get; }
    public int glyph { get; }
    public float advance { get; }
}
