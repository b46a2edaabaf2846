namespace Playvault.Engine.Hosting;

/// <summary>
/// Runs the frame loop of one engine context. A frame: input → starts → pointer events → main-thread
/// queue → wall-clock timers → starts → physics steps (FixedUpdate, contacts) → starts → Update → timed
/// calls and routines → tweens → LateUpdate → end-of-frame routines → destroys → scene switch → destroys
/// → starts → layout → drawing. A behaviour thus starts before anything of a frame reaches it and before
/// it is first drawn; its first Update may be in the next frame (a scene loaded at the end of a frame
/// starts then and updates from the next one).
/// </summary>
public abstract class GameHost : IDisposable
{
    const int MaxFixedStepsPerFrame = 8;

    public EngineContext Context { get; }
    public MemoryLogSink LogLines { get; } = new();

    volatile bool stopRequested;

    /// <summary>True once <see cref="RequestStop"/> was called: the run ends after the current frame, as if the window were closed.</summary>
    public bool StopRequested => stopRequested;

    /// <summary>Asks the run to end after the current frame; safe from any thread (a signal handler).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>When set, every frame is measured into it (the command line's --stats).</summary>
    public FrameStats? Stats { get; set; }

    internal GameHost(bool headless)
    {
        Context = new EngineContext(headless) { LogSink = LogLines };
        Context.MakeCurrent();
        // Text is laid out with the real font's metrics headless too (the font loads on first measure).
        Fonts.Install(Context);
    }

    /// <summary>Installs the build list and loads scene <paramref name="startIndex"/> at once.</summary>
    public void Start(IEnumerable<ISceneDefinition> buildList, int startIndex = 0)
    {
        Context.MakeCurrent();
        Context.Scenes.SetBuildList(buildList);
        Context.Scenes.Load(startIndex);
        // What the scene's Awake destroyed is gone before the first frame.
        Context.ProcessDestroys();
    }

    /// <summary>Loads a scene by name at once (outside the frame), for tests and the command line.</summary>
    public void LoadSceneNow(string name)
    {
        Context.MakeCurrent();
        int index = Context.Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
        Context.Scenes.Load(index);
        Context.ProcessDestroys();
    }

    public Scene ActiveScene => Context.Scenes.Active;

    /// <summary>Reads the input of the next frame into the context.</summary>
    internal abstract void ReadInput(InputState input);

    /// <summary>Draws the frame (nothing headless).</summary>
    internal virtual void Render() { }

    /// <summary>Runs one frame that lasted <paramref name="realDt"/> seconds of real time.</summary>
    internal void RunFrame(double realDt)
    {
        var ctx = Context;
        ctx.MakeCurrent();
        var stats = Stats;
        stats?.BeginFrame();
        var ts = ctx.TimeState;
        ts.BeginFrame(realDt);
        ReadInput(ctx.Input);
        // Objects made between frames (by the host, a test or a load at once) start before the pointer reaches them.
        ctx.RunPendingStarts();
        ctx.EventSystem.Process();
        ctx.MainThread.Drain();
        ctx.Timers.Step();
        ctx.RunHooks(FrameStage.EarlyUpdate);
        ctx.RunPendingStarts();

        int steps = 0;
        while (ts.fixedAccumulator + 1e-9 >= ts.fixedDeltaTime && ts.fixedDeltaTime > 0)
        {
            if (steps++ == MaxFixedStepsPerFrame) { ts.fixedAccumulator = 0; break; }
            ts.inFixedStep = true;
            ctx.ForEachBehaviour(static b => b.InvokeFixedUpdate(), "FixedUpdate");
            ctx.RunHooks(FrameStage.FixedStep);
            ts.inFixedStep = false;
            ctx.Coroutines.Step(afterFixed: true);
            ts.fixedTime += ts.fixedDeltaTime;
            ts.fixedAccumulator -= ts.fixedDeltaTime;
        }

        ctx.RunPendingStarts();
        ctx.ForEachBehaviour(static b => b.InvokeUpdate(), "Update");
        ctx.Invokes.Step();
        ctx.Coroutines.Step();
        ctx.RunHooks(FrameStage.Tweens);
        ctx.ForEachBehaviour(static b => b.InvokeLateUpdate(), "LateUpdate");
        ctx.Coroutines.Step(endOfFrame: true);
        ctx.ProcessDestroys();
        ctx.Scenes.ProcessPendingLoad();
        // Objects the new scene destroyed in their Awake go before they ever start or update.
        ctx.ProcessDestroys();
        ctx.CompactBehaviours();
        // Nothing is laid out or drawn before its Start: a scene loaded just now, or an object made late
        // in the frame, starts here (its first Update is still the next frame's).
        ctx.RunPendingStarts();
        ctx.RunHooks(FrameStage.PreRender);
        stats?.EndUpdate();
        Render();
        stats?.EndFrame(ctx.Scenes.Active?.name ?? "(none)");
    }

    public void SetFocus(bool focused) { Context.MakeCurrent(); Context.SendApplicationFocus(focused); }
    public void SetPaused(bool paused) { Context.MakeCurrent(); Context.SendApplicationPause(paused); }

    /// <summary>Sends the quit message to every behaviour, then tears the scenes down (once).</summary>
    public void Quit()
    {
        Context.MakeCurrent();
        if (tornDown) return;
        Context.SendApplicationQuit();
        TearDown();
    }

    bool tornDown;

    /// <summary>Destroys every object of the active and the persistent scene, so each gets its OnDisable and OnDestroy; runs once.</summary>
    internal void TearDown()
    {
        if (tornDown) return;
        tornDown = true;
        var previous = EngineContext.CurrentOrNull;
        Context.MakeCurrent();
        try { Context.Scenes.UnloadAll(); }
        finally { if (previous != null) previous.MakeCurrent(); }
    }

    /// <summary>Tears the scenes down unless <see cref="Quit"/> already did, and lets go of the context.</summary>
    public virtual void Dispose()
    {
        TearDown();
        if (EngineContext.CurrentOrNull == Context) EngineContext.ClearCurrent();
        GC.SuppressFinalize(this);
    }
}
