namespace Playvault.Engine.UI;

/// <summary>Sizes its own element to the minimum or preferred size of its content (a scroll list's content, a label that grows).</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; }
    public FitMode verticalFit { get; set; }

    internal void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        var (min, pref, _) = LayoutUtility.GetSizes(rt, axis);
        float size = mode == FitMode.MinSize ? min : pref;
        float current = axis == 0 ? rt.rect.width : rt.rect.height;
        if (current != size) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
