namespace Playvault.Engine;

/// <summary>A glyph's coverage bitmap and its offset from the pen position (y down).</summary>
public readonly record struct GlyphBitmap
{
    internal GlyphBitmap(int offsetX, int offsetY, int width, int height, byte[] pixels)
    {
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int offsetX { get; }
    public int offsetY { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
}
