namespace Playvault.Engine;

/// <summary>How a sprite renderer fills its size: the whole picture stretched, or nine-sliced by its border.</summary>
public enum SpriteDrawMode { Simple, Sliced }
