namespace Playvault.Engine.UI;

/// <summary>
/// The base of the controls the player presses (buttons, toggles). It tracks hover and press and shows
/// them on its target graphic: under the mouse the colour lightens, pressed the control shrinks and its
/// lower edge disappears, and a control that cannot be used — itself or through a canvas group above
/// it — is greyed.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }

    Graphic? target;
    bool interactableValue = true;

    internal bool isPointerInside;
    internal bool isPointerDown;

    public bool interactable { get => interactableValue; set => interactableValue = value; }

    /// <summary>How the control shows its state; None leaves its graphics as they are.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic that shows the control's state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (target == null) { target = GetComponent<Graphic>(); if (target != null) target.tintSource = this; }
            return target;
        }
        set { target = value; if (value != null) value.tintSource = this; }
    }

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    public Navigation navigation { get; set; } = Navigation.defaultNavigation;

    /// <summary>How much the target graphic lightens under the mouse.</summary>
    internal float hoverLighten { get; set; } = 0.08f;

    /// <summary>Scale of the whole control while pressed.</summary>
    internal float pressedScale { get; set; } = 0.95f;

    /// <summary>Colour of the band drawn under the target graphic's lower edge (a pressable look); none when null.</summary>
    public Color? edgeColor { get; set; }

    internal float edgeHeight { get; set; } = 10f;

    internal bool IsActive() => isActiveAndEnabled;

    /// <summary>True when the control and every canvas group above it (up to one that ignores its parents) allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Pressed and still under the pointer.</summary>
    internal bool IsPressed() => IsActive() && isPointerDown && isPointerInside;

    internal bool IsHighlighted() => IsActive() && isPointerInside && !isPointerDown;

    // ---- look ----

    /// <summary>The control whose state a graphic shows, if any.</summary>
    internal static Selectable? Showing(Graphic g)
    {
        var s = g.tintSource;
        if (s != null && s.isActiveAndEnabled && s.targetGraphic == g) return s;
        foreach (var c in g.gameObject.components)
            if (c is Selectable se && se.isActiveAndEnabled && se.targetGraphic == g) return se;
        return null;
    }

    internal bool ShowsPressed => transition != Transition.None && IsPressed() && IsInteractable();

    internal bool ShowsEdge => edgeColor.HasValue && !ShowsPressed;

    internal Color Tint(Color c)
    {
        if (transition == Transition.None) return c;
        if (!IsInteractable()) return Greyed(c);
        if (IsHighlighted()) return c.Lighten(hoverLighten);
        return c;
    }

    static Color Greyed(Color c)
    {
        // Nearly all colour goes, and a little brightness; the control stays opaque so it still reads as a control.
        float lum = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        var grey = new Color(lum * 0.85f, lum * 0.85f, lum * 0.85f, c.a);
        return Color.LerpUnclamped(c, grey, 0.9f);
    }

    // ---- pointer ----

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;
    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        isPointerDown = false;
        isPointerInside = false;
    }
}
