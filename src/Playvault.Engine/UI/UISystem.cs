using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, the layout pass before each frame is drawn, the pointer raycaster
/// that finds the topmost UI element under the pointer, and the locator the headless host clicks
/// elements with. Created with the first canvas.
/// </summary>
public sealed class UISystem : IPointerRaycaster, IUiLocator
{
    /// <summary>Above the world raycasters: the UI is hit first.</summary>
    public const int RaycastPriority = 100;

    readonly EngineContext ctx;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> hitOrder = new();
    readonly HashSet<object> failed = new(ReferenceEqualityComparer.Instance);
    long sequence;
    int layoutFrame = -1;

    public static UISystem Current => EngineContext.Current.GetOrCreate(static c => new UISystem(c));

    UISystem(EngineContext ctx)
    {
        this.ctx = ctx;
        ctx.EventSystem.AddRaycaster(this);
        ctx.Set<IUiLocator>(this);
        ctx.Hook(FrameStage.PreRender, 0, RunLayout);
    }

    public int Priority => RaycastPriority;
    public bool IsWorld => false;

    internal long NextSequence() => ++sequence;
    readonly List<CanvasGroup> groupChain = new();

    internal void Add(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Remove(Canvas c) => canvases.Remove(c);

    float HalfWidth => ctx.ScreenWidth / 2f;
    float HalfHeight => ctx.ScreenHeight / 2f;

    /// <summary>Canvas space (origin at the centre, y up) to logical screen pixels (origin top-left, y down).</summary>
    Matrix3x2 CanvasToScreen => new(1f, 0f, 0f, -1f, HalfWidth, HalfHeight);

    // ---- layout ----

    /// <summary>Lays out every canvas now.</summary>
    internal void RunLayout()
    {
        layoutFrame = ctx.TimeState.frameCount;
        // By index rather than over a copy, which would cost an allocation every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) LayoutPass.Run(c.transform);
        }
    }

    void EnsureLayout()
    {
        if (layoutFrame != ctx.TimeState.frameCount) RunLayout();
    }

    // ---- drawing ----

    readonly struct DrawState(float alpha, Matrix3x2 post, Rect clip)
    {
        public readonly float alpha = alpha;
        public readonly Matrix3x2 post = post;
        public readonly Rect clip = clip;
    }

    internal void Draw(Canvas canvas, IRenderBackend backend)
    {
        if (!canvas.isActiveAndEnabled) return;
        var inv = canvas.rootCanvas.transform.worldToLocalMatrix;
        var (alpha, _, _) = InheritedGroups(canvas.transform);
        var state = new DrawState(alpha, Matrix3x2.Identity, new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight));
        DrawNode(canvas.transform, state, inv, backend, layerRoot: true);
    }

    void DrawNode(Transform t, DrawState s, in Matrix4x4 canvasInv, IRenderBackend backend, bool layerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        float alpha = s.alpha;
        Selectable? sel = null;
        bool masks = false, hideOwnGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas cv when !layerRoot && cv.IsLayer: return;
                case CanvasGroup g: alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha; break;
                case Selectable se: sel ??= se; break;
                case Mask m: masks = true; hideOwnGraphic = !m.showMaskGraphic; break;
                case RectMask2D: masks = true; break;
            }
        }

        var world = UIDraw.To2D(t.localToWorldMatrix * canvasInv);
        var post = s.post;
        var rt = t as RectTransform;
        if (sel != null && rt != null && sel.ShowsPressed)
        {
            var c = Vector2.Transform(rt.rect.center, world * post);
            post *= Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(sel.pressedScale) * Matrix3x2.CreateTranslation(c);
        }
        var toScreen = world * post * CanvasToScreen;

        if (rt != null && !hideOwnGraphic && alpha > 0f)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.isActiveAndEnabled) DrawGraphic(g, rt, toScreen, alpha, s.clip, backend);

        var clip = s.clip;
        bool pushed = false;
        if (masks && rt != null)
        {
            clip = UIDraw.ScreenBounds(toScreen, rt.rect).Intersect(s.clip);
            backend.PushClip(clip);
            pushed = true;
        }
        var inner = new DrawState(alpha, post, clip);
        try
        {
            var children = t.children;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], inner, canvasInv, backend, layerRoot: false);
        }
        finally
        {
            if (pushed) backend.PopClip();
        }
    }

    void DrawGraphic(Graphic g, RectTransform rt, in Matrix3x2 toScreen, float alpha, Rect clip, IRenderBackend backend)
    {
        float a = alpha * g.rendererAlpha;
        if (a <= 0f) return;
        // Images wholly outside the clip are skipped; texts may run past their rectangle.
        if (g is Image && !UIDraw.ScreenBounds(toScreen, rt.rect).Overlaps(clip)) return;
        try
        {
            var sel = Selectable.Showing(g);
            var color = g.color;
            if (sel != null) color = sel.Tint(color);
            color = color with { a = color.a * a };
            foreach (var c in g.gameObject.components)
            {
                if (c is not Shadow fx || !fx.isActiveAndEnabled) continue;
                var fc = fx.effectColor;
                fc = fc with { a = fc.a * color.a };
                if (fx is Outline && g is Text text) text.DrawOutline(backend, toScreen, fc, fx.effectDistance);
                else
                    for (int i = 0; i < fx.offsetCount; i++) g.DrawShape(backend, Matrix3x2.CreateTranslation(fx.Offset(i)) * toScreen, fc);
            }
            if (sel != null && sel.ShowsEdge)
            {
                var edge = sel.Tint(sel.edgeColor!.Value);
                edge = edge with { a = edge.a * a };
                g.DrawEdge(backend, toScreen, sel.edgeHeight, edge, faceOpaque: color.a >= 1f);
            }
            g.Draw(backend, toScreen, color);
        }
        catch (Exception e)
        {
            // A broken graphic would otherwise log every frame.
            if (failed.Add(g)) Log.Exception(e, $"{g.GetType().Name} drawing on '{g.gameObject.name}'");
        }
    }

    /// <summary>
    /// True when the first thing <paramref name="canvas"/> draws is an opaque image over the whole screen
    /// (a background): nothing drawn before the canvas can show. Anything that may change how that
    /// first graphic is drawn (a group's opacity, a mask, a button's tint, a shadow) answers no.
    /// </summary>
    internal bool CoversScreen(Canvas canvas)
    {
        if (!canvas.isActiveAndEnabled) return false;
        var (alpha, _, _) = InheritedGroups(canvas.transform);
        if (alpha < 1f) return false;
        var inv = canvas.rootCanvas.transform.worldToLocalMatrix;
        return FirstGraphicCovers(canvas.transform, inv, layerRoot: true) == true;
    }

    /// <summary>Whether the first graphic drawn in the subtree covers the screen; null when the subtree draws nothing.</summary>
    bool? FirstGraphicCovers(Transform t, in Matrix4x4 canvasInv, bool layerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas cv when !layerRoot && cv.IsLayer: return null;
                case CanvasGroup g when g.alpha < 1f: return false;
                case Mask or RectMask2D or Selectable or Shadow: return false;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled || g.rendererAlpha <= 0f || g.color.a <= 0f) continue;
            if (g is not Image img || t is not RectTransform) return false;
            var toScreen = UIDraw.To2D(t.localToWorldMatrix * canvasInv) * CanvasToScreen;
            return img.PaintsOpaque(toScreen, g.color with { a = g.color.a * g.rendererAlpha }, new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight));
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = FirstGraphicCovers(children[i], canvasInv, layerRoot: false);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Opacity and raycast blocking from the canvas groups above a nested canvas.</summary>
    (float alpha, bool blocks, bool interactable) InheritedGroups(Transform t)
    {
        // Reused: this runs for every nested canvas on every draw and pointer ray.
        var chain = groupChain;
        chain.Clear();
        for (var p = t.parent; p != null; p = p.parent)
            foreach (var c in p.gameObject.components)
                if (c is CanvasGroup g && g.isActiveAndEnabled) chain.Add(g);
        float alpha = 1f;
        bool blocks = true, interactable = true;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var g = chain[i];
            if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; interactable = g.interactable; }
            else { alpha *= g.alpha; blocks &= g.blocksRaycasts; interactable &= g.interactable; }
        }
        return (alpha, blocks, interactable);
    }

    // ---- pointer ----

    /// <summary>Converts a logical screen position (origin bottom-left, y up) to canvas space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X - HalfWidth, screen.Y - HalfHeight);

    /// <summary>Converts a canvas-space point to a logical screen position (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => new(canvasPoint.X + HalfWidth, canvasPoint.Y + HalfHeight);

    public bool Raycast(Vector2 screenPosition, out RaycastResult result) => Raycast(screenPosition, int.MinValue, out result);

    /// <summary>The topmost UI element under a screen point on a canvas sorted at or above <paramref name="minSortingOrder"/>.</summary>
    public bool Raycast(Vector2 screenPosition, int minSortingOrder, out RaycastResult result)
    {
        result = default;
        if (canvases.Count == 0) return false;
        EnsureLayout();
        hitOrder.Clear();
        hitOrder.AddRange(canvases);
        // Highest sorting order first; of equal ones, the one drawn last.
        hitOrder.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? b.sortingOrder.CompareTo(a.sortingOrder) : b.sequence.CompareTo(a.sequence));
        var p = ScreenToCanvas(screenPosition);
        foreach (var canvas in hitOrder)
        {
            if (canvas.sortingOrder < minSortingOrder) break;
            if (!canvas.isActiveAndEnabled) continue;
            var root = canvas.rootCanvas.transform;
            var inv = root.worldToLocalMatrix;
            var (_, blocks, _) = InheritedGroups(canvas.transform);
            var hit = HitNode(canvas.transform, p, blocks, inv, layerRoot: true);
            if (hit != null)
            {
                result = new RaycastResult(hit, root.TransformPoint(new Vector3(p, 0f)), screenPosition, isUI: true);
                return true;
            }
        }
        return false;
    }

    static GameObject? HitNode(Transform t, Vector2 p, bool blocks, in Matrix4x4 canvasInv, bool layerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        var comps = go.components;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas cv when !layerRoot && cv.IsLayer: return null;
                case CanvasGroup g: blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts; break;
                case Mask or RectMask2D: masks = true; break;
            }
        }

        var rt = t as RectTransform;
        Vector2 local = default;
        bool haveLocal = false;
        if (rt != null)
        {
            var world = UIDraw.To2D(t.localToWorldMatrix * canvasInv);
            if (Matrix3x2.Invert(world, out var toLocal)) { local = Vector2.Transform(p, toLocal); haveLocal = true; }
            else return null; // collapsed to nothing: neither it nor its children can be hit
            if (masks && !rt.rect.Contains(local)) return null;
        }

        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], p, blocks, canvasInv, layerRoot: false);
            if (hit != null) return hit;
        }

        if (!blocks || !haveLocal) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic g && g.isActiveAndEnabled && g.raycastTarget && g.IsRaycastLocationValid(local)) return go;
        return null;
    }

    // ---- locating elements ----

    public Vector2? ScreenCenterOf(GameObject element)
    {
        if (element == null || !element.activeInHierarchy || element.transform is not RectTransform rt) return null;
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.isActiveAndEnabled) return null;
        RunLayout();
        var root = canvas.rootCanvas.transform;
        var world = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        var local = root.InverseTransformPoint(world);
        return CanvasToScreenPoint(new Vector2(local.X, local.Y));
    }
}
