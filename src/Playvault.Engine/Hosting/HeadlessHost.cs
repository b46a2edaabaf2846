using System.Numerics;

namespace Playvault.Engine.Hosting;

/// <summary>
/// The test bench: no window and no audio device, a deterministic clock (1/60 s a frame unless set)
/// and scripted input. Scene tests load the real scene, click and drag like a player and step the
/// real frame loop.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    Vector2 pointer = new(-1000, -1000);
    bool held;
    readonly HashSet<KeyCode> keys = new();

    /// <summary>Real seconds a frame lasts.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public HeadlessHost(int? seed = null) : base(headless: true)
    {
        if (seed is int s) Context.Random = new Random(s);
        Context.Set<HeadlessHost>(this);
    }

    internal override void ReadInput(InputState input) => input.BeginFrame(pointer, held, keys);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameSeconds);
    }

    public void RunFor(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="timeoutSeconds"/> of host time.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        double end = Context.TimeState.realtime + timeoutSeconds;
        while (!condition())
        {
            if (Context.TimeState.realtime >= end) return false;
            RunFrame(FrameSeconds);
        }
        return true;
    }

    /// <summary>Steps real time forward in frames while real network or thread work completes.</summary>
    public bool RunUntilReal(Func<bool> condition, double timeoutSeconds = 15)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds >= timeoutSeconds) return false;
            RunFrame(FrameSeconds);
            Thread.Sleep(1);
        }
        return true;
    }

    // ---- scripted input (logical screen pixels, origin bottom-left) ----

    public void MovePointer(Vector2 screen, int frames = 1) { pointer = screen; Step(frames); }

    public void PointerDown(Vector2 screen) { pointer = screen; held = true; Step(); }

    public void PointerUp() { held = false; Step(); }

    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp();
    }

    /// <summary>Clicks the screen point over a world position as seen by the main camera.</summary>
    public void ClickWorld(Vector2 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("no camera in the scene");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        Click(new Vector2(s.X, s.Y));
    }

    /// <summary>Clicks the centre of a UI element.</summary>
    public void ClickUI(GameObject element)
    {
        Click(ScreenCenterOf(element));
    }

    public Vector2 ScreenCenterOf(GameObject element)
    {
        var locator = Context.Get<IUiLocator>() ?? throw new InvalidOperationException("no UI in this host");
        return locator.ScreenCenterOf(element) ?? throw new InvalidOperationException($"'{element.name}' is not on a canvas");
    }

    /// <summary>Presses along a path and releases at its end, moving <paramref name="framesPerPoint"/> frames per point.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int framesPerPoint = 2)
    {
        if (path.Count == 0) return;
        PointerDown(path[0]);
        for (int i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            for (int f = 1; f <= framesPerPoint; f++) MovePointer(Vector2.Lerp(from, path[i], f / (float)framesPerPoint));
        }
        PointerUp();
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void PressKey(KeyCode key)
    {
        keys.Add(key);
        Step();
        keys.Remove(key);
        Step();
    }

    public void HoldKey(KeyCode key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }
}
