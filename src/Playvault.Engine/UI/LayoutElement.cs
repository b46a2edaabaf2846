namespace Playvault.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this element (a negative value leaves a size to the
/// element's own graphics and groups), or takes the element out of the layout.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    public bool ignoreLayout { get; set; }
    internal float minWidth { get; set; } = -1f;
    internal float minHeight { get; set; } = -1f;
    internal float preferredWidth { get; set; } = -1f;
    internal float preferredHeight { get; set; } = -1f;
    internal float flexibleWidth { get; set; } = -1f;
    internal float flexibleHeight { get; set; } = -1f;
}
