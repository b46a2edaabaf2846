namespace Playvault.Engine;

/// <summary>
/// A layer drawn over the world in screen space, in ascending <see cref="sortOrder"/>: the UI canvases,
/// and above them the hub-wide overlay (popups, ads).
/// </summary>
public interface IScreenLayer
{
    int sortOrder { get; }
    void DrawScreen(IRenderBackend backend);

    /// <summary>
    /// True when the layer's drawing starts with something opaque over the whole screen: what would be
    /// drawn before it (the background, the world, lower layers) is then not drawn at all.
    /// </summary>
    internal bool coversScreen => false;
}
