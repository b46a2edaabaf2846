namespace Playvault.Engine;

/// <summary>A glyph's coverage bitmap and its offset from the pen position (y down).</summary>
public readonly record struct GlyphBitmap(int offsetX, int offsetY, int width, int height, byte[] pixels);
