namespace Playvault.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. A root canvas fills the logical screen (1080 × 1920 units,
/// origin at the centre, y up) and draws its subtree over the world in hierarchy order: parents
/// before children, later siblings on top. Canvases draw by ascending <see cref="sortingOrder"/>, and
/// the pointer hits the highest first. A canvas nested in another draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour, IScreenLayer
{
    int order;
    bool registered;
    internal long sequence;

    public int sortingOrder
    {
        get => order;
        set { if (order == value) return; order = value; if (registered) ScreenLayers.Current.MarkDirty(); }
    }

    internal bool isRootCanvas => ParentCanvas() == null;

    /// <summary>The topmost canvas above this one (itself when it is a root).</summary>
    internal Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    int IScreenLayer.sortOrder => order;

    /// <summary>Drawn as a layer of its own: a root canvas.</summary>
    internal bool IsLayer => isRootCanvas;

    // A root canvas covers the screen from the moment it exists, so a builder can size its children against it.
    internal override void OnAttached()
    {
        if (isRootCanvas && transform is RectTransform rt) rt.Stretch();
    }

    protected override void OnEnable() => Join();
    protected override void OnDisable() => Leave();

    void Join()
    {
        if (!IsLayer || registered) return;
        var ui = UISystem.Current;
        sequence = ui.NextSequence();
        ui.Add(this);
        ScreenLayers.Current.Register(this);
        registered = true;
    }

    void Leave()
    {
        if (!registered) return;
        registered = false;
        UISystem.Current.Remove(this);
        ScreenLayers.Current.Unregister(this);
    }

    Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Canvas cv && !cv.destroyed) return cv;
        return null;
    }

    public void DrawScreen(IRenderBackend backend) => UISystem.Current.Draw(this, backend);

    bool IScreenLayer.coversScreen => UISystem.Current.CoversScreen(this);

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        registered = false;
    }
}
