using System.Numerics;
using System.Runtime.CompilerServices;

namespace Playvault.Engine.UI;

/// <summary>
/// Places the active children of its element (those not marked to ignore layout). The layout is
/// applied before every frame is drawn and before the pointer is tested, or at once through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>, but only when something it depends on
/// has changed: its size or settings, which children are active and in what order, or their sizes.
/// Moving a child by hand (or by a tween) therefore holds until the next such change. A child placed
/// by a group has its anchors moved to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : UIBehaviour
{
    RectOffset paddingValue = new();

    int? laidOutX, laidOutY;   // fingerprints of what each axis was last laid out from

    internal LayoutGroup() { }

    public RectOffset padding { get => paddingValue; set => paddingValue = value ?? new RectOffset(); }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The children this group places, in sibling order.</summary>
    internal List<RectTransform> rectChildren
    {
        get
        {
            var list = new List<RectTransform>(transform.childCount);
            foreach (var t in transform.children)
                if (Placed(t) is RectTransform rt) list.Add(rt);
            return list;
        }
    }

    /// <summary>The child as this group places it, or null when the group leaves it alone.</summary>
    private protected static RectTransform? Placed(Transform t)
        => t is RectTransform rt && t.gameObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(rt) ? rt : null;

    /// <summary>How many children the group places, counted in place (sizes are asked for every frame).</summary>
    private protected int rectChildCount
    {
        get
        {
            int n = 0;
            foreach (var t in transform.children)
                if (Placed(t) != null) n++;
            return n;
        }
    }

    /// <summary>Minimum, preferred and flexible size of the group's content along an axis.</summary>
    internal abstract (float min, float preferred, float flexible) GetLayoutSize(int axis);

    /// <summary>Places the children along one axis.</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>Adds the group's own settings to a layout fingerprint.</summary>
    internal abstract void AddSettings(ref HashCode h);

    /// <summary>Adds what a child contributes to the layout along an axis (its sizes) to a fingerprint.</summary>
    internal virtual void AddChildInputs(ref HashCode h, RectTransform child, int axis) { }

    /// <summary>Lays out one axis if what it depends on changed since the last time (or when forced).</summary>
    internal void LayoutIfChanged(int axis, bool force)
    {
        ref var last = ref (axis == 0 ? ref laidOutX : ref laidOutY);
        if (!force && last == Fingerprint(axis)) return;
        SetLayout(axis);
        // Taken after placing: the sizes the group set itself are part of the settled state.
        last = Fingerprint(axis);
    }

    int Fingerprint(int axis)
    {
        var h = new HashCode();
        h.Add(rectTransform.rect.size);
        h.Add(paddingValue.left); h.Add(paddingValue.right); h.Add(paddingValue.top); h.Add(paddingValue.bottom);
        h.Add(childAlignment);
        AddSettings(ref h);
        // Taken before every frame: the children are walked in place, with no list made.
        foreach (var t in transform.children)
        {
            if (Placed(t) is not RectTransform c) continue;
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.pivot);
            AddChildInputs(ref h, c, axis);
        }
        return h.ToHashCode();
    }

    /// <summary>0, 0.5 or 1: how far along the free space the content sits (from the left, or from the top).</summary>
    internal float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return (axis == 0 ? a % 3 : a / 3) * 0.5f;
    }

    internal float PaddingStart(int axis) => axis == 0 ? paddingValue.left : paddingValue.top;
    internal float PaddingTotal(int axis) => axis == 0 ? paddingValue.horizontal : paddingValue.vertical;

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    /// <summary>
    /// Puts a child at <paramref name="pos"/> from the group's left edge (axis 0) or top edge (axis 1),
    /// sized <paramref name="size"/> or keeping its current size.
    /// </summary>
    internal static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size)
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
        laidOutX = laidOutY = null;
    }
}
