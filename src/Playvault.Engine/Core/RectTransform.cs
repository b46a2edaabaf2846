using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own), a size delta and an anchored position, in canvas units.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMinV = new(0.5f, 0.5f);
    Vector2 anchorMaxV = new(0.5f, 0.5f);
    Vector2 pivotV = new(0.5f, 0.5f);
    Vector2 sizeDeltaV = new(100, 100);

    internal RectTransform() { }

    public Vector2 anchorMin { get => anchorMinV; set { anchorMinV = value; Changed(); } }
    public Vector2 anchorMax { get => anchorMaxV; set { anchorMaxV = value; Changed(); } }
    public Vector2 pivot { get => pivotV; set { pivotV = value; Changed(); } }
    public Vector2 sizeDelta { get => sizeDeltaV; set { sizeDeltaV = value; Changed(); } }

    Vector2 anchoredPos;

    /// <summary>Pivot position relative to the anchor reference point (the anchors' point blended by the pivot).</summary>
    public Vector2 anchoredPosition { get => anchoredPos; set { anchoredPos = value; MarkDirty(); } }

    /// <summary>Derived from the anchored position and the parent's rectangle; setting it moves the anchored position.</summary>
    public override Vector3 localPosition
    {
        get { var p = anchoredPos + AnchorReference(ParentRect()); return new Vector3(p.X, p.Y, base.localPosition.Z); }
        set
        {
            anchoredPos = new Vector2(value.X, value.Y) - AnchorReference(ParentRect());
            base.localPosition = new Vector3(0, 0, value.Z);
        }
    }

    /// <summary>The element's rectangle in its own space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size(ParentRect());
            return new Rect(-pivotV.X * size.X, -pivotV.Y * size.Y, size.X, size.Y);
        }
    }

    internal void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = sizeDeltaV;
        if (axis == 0) d.X = size - parentSize.X * (anchorMaxV.X - anchorMinV.X);
        else d.Y = size - parentSize.Y * (anchorMaxV.Y - anchorMinV.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches the element over its parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMinV = Vector2.Zero;
        anchorMaxV = Vector2.One;
        pivotV = new Vector2(0.5f, 0.5f);
        sizeDeltaV = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Places the element at an anchor point with a size; the anchored position is relative to that point.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPos, Vector2? pivotValue = null)
    {
        anchorMinV = anchor;
        anchorMaxV = anchor;
        pivotV = pivotValue ?? new Vector2(0.5f, 0.5f);
        sizeDeltaV = size;
        anchoredPosition = anchoredPos;
    }

    /// <summary>The rectangle's corners in world space: bottom left, top left, top right, bottom right.</summary>
    internal void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    Vector2 Size(Rect parentRect)
        => new(parentRect.width * (anchorMaxV.X - anchorMinV.X) + sizeDeltaV.X,
               parentRect.height * (anchorMaxV.Y - anchorMinV.Y) + sizeDeltaV.Y);

    /// <summary>The parent's rectangle in the parent's space; a root element sits in the reference canvas.</summary>
    Rect ParentRect()
    {
        if (parentT is RectTransform prt) return prt.rect;
        var ctx = EngineContext.CurrentOrNull;
        float w = ctx?.ScreenWidth ?? 1080, h = ctx?.ScreenHeight ?? 1920;
        return new Rect(-w / 2f, -h / 2f, w, h);
    }

    Vector2 AnchorReference(Rect pr)
    {
        var aMin = new Vector2(pr.x + pr.width * anchorMinV.X, pr.y + pr.height * anchorMinV.Y);
        var aMax = new Vector2(pr.x + pr.width * anchorMaxV.X, pr.y + pr.height * anchorMaxV.Y);
        return aMin + (aMax - aMin) * pivotV;
    }

    // Anchors, pivot and size move the element and its children; the anchored position is kept.
    void Changed() => MarkDirty();

    internal void CopyRectFrom(RectTransform o)
    {
        anchorMinV = o.anchorMinV;
        anchorMaxV = o.anchorMaxV;
        pivotV = o.pivotV;
        sizeDeltaV = o.sizeDeltaV;
        anchoredPos = o.anchoredPos;
        MarkDirty();
    }
}
