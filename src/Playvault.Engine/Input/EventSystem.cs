using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Turns the pointer into events on the object under it: down, up, click, enter, exit, and
/// begin-drag, drag, end-drag and drop. Handlers are looked up from the hit object towards the root;
/// the first object with a handler gets the event.
/// </summary>
public sealed class EventSystem
{
    readonly EngineContext ctx;
    readonly List<IPointerRaycaster> raycasters = new();
    readonly PointerEventData data = new();
    GameObject? mouseDownTarget;
    GameObject? mouseOverTarget;

    /// <summary>Distance in logical pixels the pointer must travel before a drag begins.</summary>
    internal float pixelDragThreshold { get; set; } = 10f;

    /// <summary>When false the event system sends nothing (the headless host may script events directly).</summary>
    internal bool enabled { get; set; } = true;

    internal EventSystem(EngineContext ctx) { this.ctx = ctx; }

    public static EventSystem current => EngineContext.Current.EventSystem;

    public void AddRaycaster(IPointerRaycaster r)
    {
        if (raycasters.Contains(r)) return;
        raycasters.Add(r);
        raycasters.Sort((a, b) => b.Priority.CompareTo(a.Priority));
    }

    public void RemoveRaycaster(IPointerRaycaster r) => raycasters.Remove(r);

    /// <summary>The first hit under a screen point: UI before world.</summary>
    public RaycastResult Raycast(Vector2 screenPosition, bool worldOnly = false)
    {
        for (int i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (worldOnly && !r.IsWorld) continue;
            if (r.Raycast(screenPosition, out var hit) && hit.gameObject != null) return hit;
        }
        return default;
    }

    /// <summary>True while the pointer is over a UI element that takes raycasts.</summary>
    public bool IsPointerOverGameObject() => data.pointerCurrentRaycast.gameObject != null && data.pointerCurrentRaycast.isUI;

    internal void Process()
    {
        if (!enabled) return;
        var input = ctx.Input;
        var pos = input.pointerPosition;
        data.delta = pos - data.position;
        data.position = pos;
        data.scrollDelta = input.scrollDelta;
        var hit = Raycast(pos);
        data.pointerCurrentRaycast = hit;
        var target = hit.gameObject;

        ProcessLegacyMouse(input, pos);

        if (input.pointerDown) PressDown(hit);
        UpdateHover(target);
        if (input.pointerHeldNow && !input.pointerDown) ProcessDrag();
        if (input.pointerUp) Release(target);
        if (input.scrollDelta != Vector2.Zero && target != null)
            Execute<IScrollHandler>(GetHandler<IScrollHandler>(target), static (h, d) => h.OnScroll(d));
    }

    void PressDown(RaycastResult hit)
    {
        var target = hit.gameObject;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        GameObject? press = null;
        if (target != null)
        {
            press = GetHandler<IPointerDownHandler>(target);
            Execute<IPointerDownHandler>(press, static (h, d) => h.OnPointerDown(d));
            press ??= GetHandler<IPointerClickHandler>(target);
        }
        data.pointerPress = press;
        data.pointerDrag = target != null ? GetHandler<IDragHandler>(target) : null;
        if (data.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(data.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void ProcessDrag()
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && (data.position - data.pressPosition).Length() >= pixelDragThreshold)
        {
            Execute<IBeginDragHandler>(data.pointerDrag, static (h, d) => h.OnBeginDrag(d));
            data.dragging = true;
            if (data.pointerPress != data.pointerDrag)
            {
                Execute<IPointerUpHandler>(data.pointerPress, static (h, d) => h.OnPointerUp(d));
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero && data.pointerDrag != null)
            Execute<IDragHandler>(data.pointerDrag, static (h, d) => h.OnDrag(d));
    }

    void Release(GameObject? target)
    {
        Execute<IPointerUpHandler>(data.pointerPress, static (h, d) => h.OnPointerUp(d));
        var clickHandler = target != null ? GetHandler<IPointerClickHandler>(target) : null;
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
        {
            data.clickCount++;
            Execute<IPointerClickHandler>(data.pointerPress, static (h, d) => h.OnPointerClick(d));
        }
        if (data.dragging)
        {
            if (target != null) Execute<IDropHandler>(GetHandler<IDropHandler>(target), static (h, d) => h.OnDrop(d));
            Execute<IEndDragHandler>(data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        }
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    void UpdateHover(GameObject? target)
    {
        var old = data.pointerEnter;
        if (old == target) return;
        // Exit the old chain up to the common ancestor, enter the new one.
        var common = CommonAncestor(old, target);
        for (var t = old?.transform; t != null && t.gameObject != common; t = t.parent)
            Execute<IPointerExitHandler>(t.gameObject, static (h, d) => h.OnPointerExit(d));
        data.pointerEnter = target;
        for (var t = target?.transform; t != null && t.gameObject != common; t = t.parent)
            Execute<IPointerEnterHandler>(t.gameObject, static (h, d) => h.OnPointerEnter(d));
    }

    static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var x = a.transform; x != null; x = x.parent)
            for (var y = b.transform; y != null; y = y.parent)
                if (x == y) return x.gameObject;
        return null;
    }

    void ProcessLegacyMouse(InputState input, Vector2 pos)
    {
        var over = Raycast(pos, worldOnly: true).gameObject;
        if (over != mouseOverTarget)
        {
            SendMouse(mouseOverTarget, static b => b.InvokeOnMouseExit(), "OnMouseExit");
            mouseOverTarget = over;
            SendMouse(over, static b => b.InvokeOnMouseEnter(), "OnMouseEnter");
        }
        if (input.pointerDown)
        {
            mouseDownTarget = over;
            SendMouse(over, static b => b.InvokeOnMouseDown(), "OnMouseDown");
        }
        else if (input.pointerHeldNow && mouseDownTarget != null)
        {
            SendMouse(mouseDownTarget, static b => b.InvokeOnMouseDrag(), "OnMouseDrag");
        }
        if (input.pointerUp && mouseDownTarget != null)
        {
            var down = mouseDownTarget;
            mouseDownTarget = null;
            SendMouse(down, static b => b.InvokeOnMouseUp(), "OnMouseUp");
            if (over == down) SendMouse(down, static b => b.InvokeOnMouseUpAsButton(), "OnMouseUpAsButton");
        }
    }

    // Handlers run by index rather than over a copy of the component list: drags and holds send a
    // message every frame, and a copy would be garbage every frame. Destroy leaves components in the
    // list until the end of the frame, so the list only grows under the loop (as physics messages do).
    void SendMouse(GameObject? go, Action<Behaviour> message, string what)
    {
        if (go == null || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.isActiveAndEnabled) ctx.SafeCall(b, message, what);
    }

    /// <summary>The object nearest to <paramref name="go"/> (itself or an ancestor) with an enabled handler of type T.</summary>
    internal static GameObject? GetHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    void Execute<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            try { call(h, data); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} pointer handler on '{go.name}'"); }
        }
    }
}
