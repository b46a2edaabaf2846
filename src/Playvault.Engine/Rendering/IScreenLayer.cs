namespace Playvault.Engine;

/// <summary>
/// A layer drawn over the world in screen space, in ascending <see cref="sortOrder"/>: the UI canvases,
/// and above them the hub-wide overlay (popups, ads).
/// </summary>
public interface IScreenLayer
{
    int sortOrder { get; }
    void DrawScreen(IRenderBackend backend);
}
