namespace Playvault.Engine;

/// <summary>A codepoint resolved to a face of a <see cref="FontSet"/>; <see cref="advance"/> is a fraction of the size.</summary>
public readonly record struct GlyphRef(int face, int glyph, float advance);
