namespace Playvault.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of the subtree to the element's rectangle (its screen-aligned
/// bounds when turned). The element's own graphic is drawn unless <see cref="showMaskGraphic"/> is off.
/// </summary>
internal class Mask : UIBehaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
