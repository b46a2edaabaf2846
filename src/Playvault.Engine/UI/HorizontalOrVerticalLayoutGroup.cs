/*
 * Sums or maximises the children's sizes to report what the group needs, then hands out the room
 * it actually gets. Sizes flow upward: LayoutUtility.GetSizes calls GetLayoutSize, which reads
 * each child through ChildSizes and so recurses into nested groups. Placement flows downward:
 * LayoutIfChanged calls SetLayout for one axis when the fingerprint, fed by AddSettings and
 * AddChildInputs, differs or the pass is forced. Along the main axis children follow one another;
 * on the other axis each is placed on its own within the padding.
 */
namespace Playvault.Engine.UI;

/// <summary>
/// Lines children up in a row or a column with <see cref="spacing"/> between them. With
/// childControl the group sets the children's sizes from their layout sizes (sharing out extra room by
/// flexibility); otherwise it only places them. childForceExpand makes every child take a share of
/// the extra room.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    internal HorizontalOrVerticalLayoutGroup() { }

    public float spacing { get; set; }
    internal bool childControlWidth { get; set; }
    internal bool childControlHeight { get; set; }
    internal bool childForceExpandWidth { get; set; }
    internal bool childForceExpandHeight { get; set; }

    internal abstract bool isVertical { get; }

    bool IsMainAxis(int axis) => (axis == 1) == isVertical;

    (float min, float preferred, float flexible) ChildSizes(RectTransform child, int axis)
    {
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float min, pref, flex;
        if (control) (min, pref, flex) = LayoutUtility.GetSizes(child, axis);
        else { min = pref = Get(child.rect.size, axis); flex = 0f; }
        // Applies without child control too: the child then keeps its size but gets a wider slot
        // to be aligned in.
        if (expand) flex = MathF.Max(flex, 1f);
        return (min, pref, flex);
    }

    internal override (float min, float preferred, float flexible) GetLayoutSize(int axis)
    {
        float pad = PaddingTotal(axis);
        bool main = IsMainAxis(axis);
        float min = 0f, pref = 0f, flex = 0f;
        int count = 0;
        // The children are walked in place: sizes are asked for every frame (a content size fitter's, a parent's).
        foreach (var t in transform.children)
        {
            if (Placed(t) is not RectTransform c) continue;
            count++;
            var (cm, cp, cf) = ChildSizes(c, axis);
            if (main) { min += cm; pref += cp; flex += cf; }
            else { min = MathF.Max(min, cm); pref = MathF.Max(pref, cp); flex = MathF.Max(flex, cf); }
        }
        if (main && count > 1) { min += spacing * (count - 1); pref += spacing * (count - 1); }
        return (min + pad, MathF.Max(min, pref) + pad, flex);
    }

    /// <summary>
    /// A setting that SetLayout reads must be hashed here, or changing it would not trigger a new
    /// layout.
    /// </summary>
    internal override void AddSettings(ref HashCode h)
    {
        h.Add(spacing);
        h.Add(childControlWidth); h.Add(childControlHeight);
        h.Add(childForceExpandWidth); h.Add(childForceExpandHeight);
    }

    internal override void AddChildInputs(ref HashCode h, RectTransform child, int axis)
    {
        var (min, pref, flex) = ChildSizes(child, axis);
        h.Add(min); h.Add(pref); h.Add(flex);
    }

    internal override void SetLayout(int axis)
    {
        var children = rectChildren;
        // Besides saving work, this keeps the spacing term below from going negative with a count
        // of zero.
        if (children.Count == 0) return;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        float size = Get(rectTransform.rect.size, axis);
        float inner = size - PaddingTotal(axis);
        float align = AlignmentOnAxis(axis);

        if (!IsMainAxis(axis))
        {
            foreach (var c in children)
            {
                var (cm, cp, cf) = ChildSizes(c, axis);
                // The upper bound is never below cm, as Math.Clamp requires. With cm 20, cp 50 and
                // inner 80, a rigid child gets 50 and a flexible one 80.
                float childSize = control ? Math.Clamp(inner, cm, cf > 0f ? MathF.Max(cm, inner) : cp) : cp;
                SetChildAlongAxis(c, axis, PaddingStart(axis) + (inner - childSize) * align, control ? childSize : null);
            }
            return;
        }

        var sizes = children.Select(c => ChildSizes(c, axis)).ToList();
        float totalMin = sizes.Sum(s => s.min) + spacing * (children.Count - 1);
        float totalPref = sizes.Sum(s => s.preferred) + spacing * (children.Count - 1);
        float totalFlex = sizes.Sum(s => s.flexible);
        float pos = PaddingStart(axis);
        // With any flexibility the slots absorb the spare room, so there is nothing left to align
        // as a block.
        if (totalFlex <= 0f && totalPref < inner) pos += (inner - totalPref) * align;
        // Between minimum and preferred the children shrink together; above preferred, flexible ones grow.
        float toPref = totalPref > totalMin ? Mathf.Clamp01((inner - totalMin) / (totalPref - totalMin)) : 1f;
        // With inner 300, totalPref 200 and flexibilities 1 and 3, this is 25, so the slots grow
        // by 25 and 75.
        float perFlex = totalFlex > 0f && inner > totalPref ? (inner - totalPref) / totalFlex : 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var (cm, cp, cf) = sizes[i];
            // Minimums 50 and 50, preferred 100 and 150, inner 175 without spacing: toPref is 0.5
            // and the slots are 75 and 100. Below the total minimum the children overflow.
            float slot = Mathf.Lerp(cm, cp, toPref) + cf * perFlex;
            if (control) SetChildAlongAxis(children[i], axis, pos, slot);
            else SetChildAlongAxis(children[i], axis, pos + (slot - cp) * align, null);
            pos += slot + spacing;
        }
    }
}
