/*
 * Turns changes of activity, enabling and destruction into Awake, OnEnable, OnDisable and
 * OnDestroy calls. RefreshActive handles a subtree, OnBehaviourAdded and RefreshBehaviour a single
 * behaviour, and they all go through Activate or Deactivate, which also keep the context's update
 * list in step. The awoken and enabledCalled flags record what was already sent, so calls aren't
 * doubled. Handlers can change the state again, so it is read anew after them.
 */
namespace Playvault.Engine;

/// <summary>Activation and enabling rules: which lifecycle calls an activation change causes, and when.</summary>
internal static class Lifecycle
{
    /// <summary>Recomputes the active-in-hierarchy state of <paramref name="go"/> and its subtree and sends the calls that follow.</summary>
    public static void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActive();
        // An unchanged state ends the walk here, since the children depend on this object only
        // through its flag.
        if (now == go.activeInHierarchyFlag) return;
        go.activeInHierarchyFlag = now;
        var ctx = EngineContext.Current;
        if (now)
        {
            // Parent first: awake and enable own components, then the children.
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c.destroyed) continue;
                if (c is Behaviour b) Activate(ctx, b);
                else c.OnHierarchyActiveChanged(true);
                if (!go.activeInHierarchyFlag) return; // a handler deactivated the object again
            }
        }
        else
        {
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c.destroyed) continue;
                if (c is Behaviour b)
                {
                    Deactivate(ctx, b);
                    // Deactivating the object ends its routines but leaves its timed calls;
                    // disabling just the component, through RefreshBehaviour, ends neither.
                    ctx.Coroutines.StopAll(b);
                }
                else c.OnHierarchyActiveChanged(false);
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].gameObject);
    }

    public static void OnBehaviourAdded(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchyFlag) return;
        Activate(EngineContext.Current, b);
    }

    public static void RefreshBehaviour(Behaviour b)
    {
        var ctx = EngineContext.Current;
        if (b.enabled && b.gameObject.activeInHierarchyFlag) Activate(ctx, b);
        else Deactivate(ctx, b);
    }

    /// <summary>
    /// Awake is sent once, on the first activation, even if the component itself is disabled. Since
    /// enabled is read afterwards, a behaviour that turns itself off in Awake gets no OnEnable.
    /// </summary>
    static void Activate(EngineContext ctx, Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            ctx.SafeCall(b, static x => x.InvokeAwake(), "Awake");
            if (b.destroyed || !b.gameObject.activeInHierarchyFlag) return;
        }
        if (b.enabled && !b.enabledCalled)
        {
            // Set before OnEnable runs, so if that handler causes a Deactivate, the matching
            // OnDisable is still sent.
            b.enabledCalled = true;
            ctx.Register(b);
            ctx.SafeCall(b, static x => x.InvokeOnEnable(), "OnEnable");
        }
    }

    static void Deactivate(EngineContext ctx, Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        ctx.Unregister(b);
        ctx.SafeCall(b, static x => x.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>Tears a whole object tree down: OnDisable, OnDestroy, detach. Children first.</summary>
    public static void DestroyTree(EngineContext ctx, GameObject go)
    {
        if (go.destroyed) return;
        var children = go.transform.children;
        // Goes backwards, so a child that leaves the list during its teardown doesn't shift those
        // still to come.
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(ctx, children[i].gameObject);
        for (int i = 0; i < go.components.Count; i++) DestroyComponentState(ctx, go.components[i]);
        go.activeInHierarchyFlag = false;
        // Flags are raised only after every component's teardown, so a handler can still find its
        // sibling components with GetComponent.
        foreach (var c in go.components) c.destroyed = true;
        go.destroyed = true;
    }

    /// <summary>
    /// Leaves the destroyed flag to the callers, which set it afterwards.
    /// </summary>
    public static void DestroyComponentState(EngineContext ctx, Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(ctx, b);
            ctx.Coroutines.StopAll(b);
            ctx.Invokes.Cancel(b, null);
            // A behaviour that never got its Awake gets no OnDestroy either.
            if (b.awoken) ctx.SafeCall(b, static x => x.InvokeOnDestroy(), "OnDestroy");
        }
        c.OnDetached();
    }
}
