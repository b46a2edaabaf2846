using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Places the active children of its element (those not marked to ignore layout). The layout is
/// applied before every frame is drawn and before the pointer is tested, or at once through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>. A child placed by a group has its
/// anchors moved to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    RectOffset paddingValue = new();

    public RectOffset padding { get => paddingValue; set => paddingValue = value ?? new RectOffset(); }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => (RectTransform)transform;

    public float minWidth => LayoutUtility.GetMinSize(rectTransform, 0);
    public float minHeight => LayoutUtility.GetMinSize(rectTransform, 1);
    public float preferredWidth => LayoutUtility.GetPreferredSize(rectTransform, 0);
    public float preferredHeight => LayoutUtility.GetPreferredSize(rectTransform, 1);
    public float flexibleWidth => LayoutUtility.GetFlexibleSize(rectTransform, 0);
    public float flexibleHeight => LayoutUtility.GetFlexibleSize(rectTransform, 1);

    /// <summary>The children this group places, in sibling order.</summary>
    protected List<RectTransform> rectChildren
    {
        get
        {
            var list = new List<RectTransform>(transform.childCount);
            foreach (var t in transform.children)
                if (t is RectTransform rt && t.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
            return list;
        }
    }

    /// <summary>Minimum, preferred and flexible size of the group's content along an axis.</summary>
    internal abstract (float min, float preferred, float flexible) GetLayoutSize(int axis);

    /// <summary>Places the children along one axis.</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>0, 0.5 or 1: how far along the free space the content sits (from the left, or from the top).</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }

    protected float PaddingStart(int axis) => axis == 0 ? paddingValue.left : paddingValue.top;
    protected float PaddingTotal(int axis) => axis == 0 ? paddingValue.horizontal : paddingValue.vertical;

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// Puts a child at <paramref name="pos"/> from the group's left edge (axis 0) or top edge (axis 1),
    /// sized <paramref name="size"/> or keeping its current size.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
    {
        float s = size ?? Get(child.rect.size, axis);
        float anchor = axis == 0 ? 0f : 1f;
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        if (Get(aMin, axis) != anchor) child.anchorMin = With(aMin, axis, anchor);
        if (Get(aMax, axis) != anchor) child.anchorMax = With(aMax, axis, anchor);
        var sd = child.sizeDelta;
        if (Get(sd, axis) != s) child.sizeDelta = With(sd, axis, s);
        float pivot = Get(child.pivot, axis);
        float p = axis == 0 ? pos + s * pivot : -pos - s * (1f - pivot);
        var ap = child.anchoredPosition;
        if (Get(ap, axis) != p) child.anchoredPosition = With(ap, axis, p);
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        paddingValue = new RectOffset(paddingValue.left, paddingValue.right, paddingValue.top, paddingValue.bottom);
    }
}
