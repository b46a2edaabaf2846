/*
 * Ties the engine's subsystems together and keeps the books on behaviours, frame hooks and
 * destruction. MakeCurrent has to run on a thread before code there uses Current. Lifecycle puts
 * behaviours in the update list through Register and takes them out through Unregister;
 * RunPendingStarts sends Start, ForEachBehaviour calls those already started, and
 * CompactBehaviours closes the gaps. Destroy requests wait in QueueDestroy's lists until
 * ProcessDestroys hands them to DestroyNow, which leaves the lifecycle calls to Lifecycle.
 */
namespace Playvault.Engine;

/// <summary>
/// The state of one running engine: clocks, scenes, behaviours, routines, timers, services. Every host
/// has its own; the engine's statics (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>)
/// read the current one, held per thread so that hosts can run side by side under test.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] static EngineContext? current;

    /// <summary>
    /// Throws on a thread where no context was made current, a pool thread for example. Code that
    /// must also work without a host uses CurrentOrNull, as HostStaticSlots does.
    /// </summary>
    public static EngineContext Current => current ?? throw new InvalidOperationException("no engine host is running on this thread");
    public static EngineContext? CurrentOrNull => current;

    internal readonly TimeState TimeState = new();
    internal readonly SceneRegistry Scenes;
    internal readonly CoroutineRunner Coroutines;
    internal readonly InvokeScheduler Invokes;
    public MainThreadQueue MainThread { get; } = new();
    public WallClockTimers Timers { get; }
    public AssetRegistry Assets { get; } = new();
    public InputState Input { get; } = new();
    public EventSystem EventSystem { get; }
    public Random Random { get; set; } = new();
    public ILogSink? LogSink { get; set; }
    public string? ContentRoot { get; set; }
    public bool IsHeadless { get; init; }

    /// <summary>Set by <c>Application.Quit</c>; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }
    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Set by <c>Application.MoveToBackground</c>; a window host minimises its window and clears it.</summary>
    internal bool BackgroundRequested { get; set; }

    /// <summary>How many times the app asked to go to the background.</summary>
    public int BackgroundRequests { get; private set; }

    internal void RequestBackground()
    {
        BackgroundRequests++;
        BackgroundRequested = true;
    }

    /// <summary>Size of the logical screen in pixels: the portrait reference canvas.</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>
    /// A behaviour's updateSlot is its index here. Null marks a slot whose behaviour was
    /// unregistered, and removedCount tells how many such gaps wait for CompactBehaviours.
    /// </summary>
    readonly List<Behaviour?> behaviours = new(256);
    readonly List<Behaviour> pendingStart = new(64);
    int removedCount;
    readonly List<EngineObject> destroyQueue = new();
    readonly List<(double due, EngineObject obj)> delayedDestroys = new();
    readonly Dictionary<Type, object> services = new();
    readonly List<(FrameStage stage, int order, Action action)> hooks = new();
    /// <summary>
    /// Indexed by the numeric value of FrameStage, so the enum's values must run from zero without
    /// gaps.
    /// </summary>
    Action[][] hookTable = new Action[Enum.GetValues<FrameStage>().Length][];

    internal EngineContext(bool headless = true)
    {
        IsHeadless = headless;
        Scenes = new SceneRegistry(this);
        Coroutines = new CoroutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Timers = new WallClockTimers(this);
        EventSystem = new EventSystem(this);
        for (int i = 0; i < hookTable.Length; i++) hookTable[i] = Array.Empty<Action>();
    }

    /// <summary>Makes this context the current one of the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal static void ClearCurrent() => current = null;

    // ---- services and modules ----

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;
    /// <summary>
    /// Services are keyed by the type argument, not by the object's own class: one stored with Set
    /// under an interface is found only by asking for that interface.
    /// </summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T GetOrCreate<T>(Func<EngineContext, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        // The service is stored only after create returns, so create must not ask for the same
        // type or it would call itself again.
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>Adds work to a point of every frame; lower <paramref name="order"/> runs first.</summary>
    public void Hook(FrameStage stage, int order, Action action)
    {
        hooks.Add((stage, order, action));
        // OrderBy is stable, so equal orders keep their order of registration: hooks added with
        // 10, 0, 10 run as 0, first 10, second 10. The arrays are replaced, not changed, so a hook
        // added while its stage runs takes effect the next time that stage runs.
        foreach (var st in Enum.GetValues<FrameStage>())
            hookTable[(int)st] = hooks.Where(h => h.stage == st).OrderBy(h => h.order).Select(h => h.action).ToArray();
    }

    internal void RunHooks(FrameStage stage)
    {
        var list = hookTable[(int)stage];
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e, $"engine {stage}"); }
        }
    }

    // ---- behaviours ----

    internal void Register(Behaviour b)
    {
        if (b.updateSlot >= 0) return;
        b.updateSlot = behaviours.Count;
        behaviours.Add(b);
        // Disabling and enabling again before Start adds the behaviour a second time; the started
        // check in RunPendingStarts makes the extra entry harmless.
        if (!b.started) pendingStart.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        // The slot is emptied, not removed, because this can happen in the middle of
        // ForEachBehaviour: shifting the list would make that walk skip a behaviour and would
        // leave the other updateSlot values wrong.
        behaviours[b.updateSlot] = null;
        b.updateSlot = -1;
        removedCount++;
    }

    internal void SafeCall(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{SafeName(b)}'"); }
    }

    /// <summary>
    /// Used while an exception is being logged, so it must not throw one of its own.
    /// </summary>
    static string SafeName(Behaviour b) { try { return b.gameObject.name; } catch { return "?"; } }

    internal void RunPendingStarts()
    {
        // Starts can enable more behaviours; those start in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            // A behaviour disabled before its Start is passed over but stays in the list, and gets
            // its Start in a pass after it is enabled again.
            if (b.started || b.destroyed || !b.enabledCalled) continue;
            // Set before the call, so a Start that throws isn't sent again.
            b.started = true;
            SafeCall(b, static x => x.InvokeStart(), "Start");
        }
        pendingStart.RemoveAll(static b => b.started || b.destroyed);
    }

    internal void ForEachBehaviour(Action<Behaviour> call, string what)
    {
        // The count is taken once, so behaviours registered during the walk are first called in
        // the next one. CompactBehaviours must not run inside a call, as it moves the slots.
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            // This is EngineObject's comparison, so a destroyed behaviour is passed over just like
            // an empty slot.
            if (b == null || !b.started) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on '{SafeName(b)}'"); }
        }
    }

    /// <summary>
    /// Closes the gaps and keeps the order: from A, null, C the result is A, C, with C's updateSlot
    /// going from 2 to 1.
    /// </summary>
    internal void CompactBehaviours()
    {
        if (removedCount == 0) return;
        int w = 0;
        for (int r = 0; r < behaviours.Count; r++)
        {
            var b = behaviours[r];
            if (b == null) continue;
            b.updateSlot = w;
            behaviours[w++] = b;
        }
        behaviours.RemoveRange(w, behaviours.Count - w);
        removedCount = 0;
    }

    /// <summary>Sends an app-wide message to every behaviour that is active and enabled.</summary>
    internal void Broadcast(Action<Behaviour> message, string what)
    {
        // Handlers may enable or disable behaviours, so the walk uses a copy and checks
        // enabledCalled again just before each call. Unlike ForEachBehaviour, it also reaches
        // behaviours whose Start is still due.
        var snapshot = behaviours.Where(b => b != null).ToArray();
        foreach (var b in snapshot)
            if (b != null && b.enabledCalled) SafeCall(b, message, what);
    }

    internal void SendApplicationFocus(bool focus)
    {
        Broadcast(b => b.InvokeOnApplicationFocus(focus), "OnApplicationFocus");
    }
    internal void SendApplicationPause(bool pause) => Broadcast(b => b.InvokeOnApplicationPause(pause), "OnApplicationPause");
    internal void SendApplicationQuit() => Broadcast(static b => b.InvokeOnApplicationQuit(), "OnApplicationQuit");

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        // A delayed request doesn't set destroyQueued, so a later Destroy without delay can still
        // take the object sooner.
        if (delay > 0f) { delayedDestroys.Add((TimeState.time + delay, obj)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = TimeState.time;
            // The index steps back after a removal, so the entry that slides into the free place
            // is checked too.
            for (int i = 0; i < delayedDestroys.Count; i++)
                if (delayedDestroys[i].due <= now) { QueueDestroy(delayedDestroys[i].obj, 0f); delayedDestroys.RemoveAt(i--); }
        }
        // The count is read on each turn, so objects that an OnDestroy handler queues are
        // destroyed in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
            {
                Lifecycle.DestroyTree(this, go);
                var t = go.transform;
                // Only the top of the destroyed tree is unlinked, from its parent or from the
                // scene's roots.
                if (t.parentT != null) { t.parentT.children.Remove(t); t.parentT = null; }
                else go.scene?.RemoveRoot(go);
                break;
            }
            case Transform t:
                DestroyNow(t.gameObject);
                break;
            case Component c:
                Lifecycle.DestroyComponentState(this, c);
                // Raised after the teardown, so OnDisable and OnDestroy still see a live
                // component; DestroyComponentState would also return at once if it were set
                // earlier.
                c.destroyed = true;
                c.gameObject.RemoveComponent(c);
                break;
        }
    }
}
