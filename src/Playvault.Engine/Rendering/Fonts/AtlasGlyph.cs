namespace Playvault.Engine;

/// <summary>
/// Where a glyph sits in the atlas (pixels) and how its bitmap is placed relative to the pen on the
/// baseline, all at rasterization size <see cref="step"/>.
/// </summary>
internal readonly record struct AtlasGlyph(int x, int y, int width, int height, int offsetX, int offsetY, int step);
