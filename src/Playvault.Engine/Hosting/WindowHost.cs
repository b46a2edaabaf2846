using System.Numerics;
using Raylib_cs;

namespace Playvault.Engine.Hosting;

/// <summary>
/// The program's host: a resizable Raylib window at 60 frames per second. The game sees a logical screen
/// of 1080 × 1920 letterboxed into the window; each frame is drawn straight into the window at its own
/// resolution (the backend scales the logical space at draw time, glyphs are rasterized for their size
/// on screen), so a small window costs no more pixels than it shows. The primary mouse button is the
/// finger, Escape the back key. One window per process.
/// </summary>
public sealed class WindowHost : GameHost
{
    internal static readonly Color BarColor = Color.Hex("#171A45");
    const double FirstFrameSeconds = 1.0 / 60.0;
    static readonly Vector2 Offscreen = new(-1000, -1000);

    static int open;

    const double FrameSeconds = 1.0 / 60.0;

    readonly RaylibBackend backend;
    readonly HashSet<KeyCode> keys = new();
    bool disposed;
    bool buttonWasDown;
    bool pressStartedInside;
    readonly ForegroundTracker foreground = new();
    double lastTime;
    double nextFrameAt;

    /// <summary>True once a frame has been drawn (something to capture).</summary>
    internal bool hasFrame { get; private set; }

    /// <summary>Opens the window. Throws when there is no display to open it on.</summary>
    public WindowHost(int width = 540, int height = 960, bool fullscreen = false, string? title = null, int? seed = null)
        : base(headless: false)
    {
        if (seed is int s) Context.Random = new Random(s);
        try
        {
            RequireDisplay();
            if (Interlocked.Exchange(ref open, 1) == 1)
                throw new InvalidOperationException("a window host is already open in this process");
            try
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
                Raylib.InitWindow(Math.Max(64, width), Math.Max(64, height), title ?? Application.productName);
                if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no OpenGL context)");
            }
            catch
            {
                Volatile.Write(ref open, 0);
                throw;
            }
        }
        catch
        {
            // The half-made host must not stay the thread's current one.
            if (EngineContext.CurrentOrNull == Context) EngineContext.ClearCurrent();
            throw;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not a way out
        // The host paces the frames itself (see Pace), so that a frame's measured cost holds no waiting.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(135, 240);
        if (fullscreen) Raylib.ToggleBorderlessWindowed(); // the desktop's own resolution; the canvas letterboxes into it

        backend = new RaylibBackend(Context.ScreenWidth, Context.ScreenHeight, Fonts.Default);
        Context.Set<IRenderBackend>(backend);
        Context.Set<WindowHost>(this);
        _ = RenderPipeline.Current; // screen layers draw even in a scene without world renderers
    }

    /// <summary>
    /// Fails clearly where a window cannot exist: no display named, a Wayland session without an X
    /// server, or a display that does not answer. Checked before the window library is called, which
    /// would otherwise crash the process on such a display.
    /// </summary>
    public static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            throw new InvalidOperationException(string.IsNullOrEmpty(wayland)
                ? "no display to open a window on: DISPLAY is not set"
                : $"the window needs an X display, but only a Wayland one ({wayland}) is set and DISPLAY is not (XWayland would give one)");
        }
        if (!X11Display.CanOpen(out var why))
            throw new InvalidOperationException($"the display '{display}' cannot be opened: {why}");
    }

    /// <summary>
    /// Runs frames until the app quits, the window is closed, or <paramref name="seconds"/> of game time
    /// have passed (as the command line's time limit counts them); then writes the last frame to <paramref name="capturePath"/> if given and sends the
    /// quit message. Returns whether the capture (if asked for) was written.
    /// </summary>
    public bool Run(double? seconds = null, string? capturePath = null)
    {
        Context.MakeCurrent();
        double start = Context.TimeState.time;
        lastTime = Raylib.GetTime();
        nextFrameAt = lastTime;
        while (!StopRequested && !Raylib.WindowShouldClose())
        {
            PollWindowState();
            double now = Raylib.GetTime();
            double dt = hasFrame ? now - lastTime : FirstFrameSeconds;
            lastTime = now;
            RunFrame(dt > 0 ? dt : FirstFrameSeconds);
            if (Context.QuitRequested || StopRequested) break;
            if (seconds is double s && Context.TimeState.time - start >= s) break;
            Pace();
        }
        bool captured = capturePath == null || CaptureFrame(capturePath);
        Quit();
        return captured;
    }

    /// <summary>Gives the window its icon: <paramref name="rgba"/> holds RGBA8 pixels, rows from the top.</summary>
    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width} x {height} RGBA needs {width * height * 4} bytes", nameof(rgba));
        // The window system copies the pixels during the call.
        fixed (byte* data = rgba)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames (paced at 60 per second), for tests.</summary>
    internal void Step(int frames = 1)
    {
        Context.MakeCurrent();
        nextFrameAt = Raylib.GetTime();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            PollWindowState();
            RunFrame(FirstFrameSeconds);
            Pace();
        }
    }

    /// <summary>
    /// Sleeps until the next frame is due; frames keep to a fixed schedule, and one that ran late restarts
    /// it. The few frames of a scene load under way are not held to it: a new scene shows sooner.
    /// </summary>
    void Pace()
    {
        nextFrameAt += FrameSeconds;
        double now = Raylib.GetTime();
        if (Context.Scenes.LoadUnderWay) { nextFrameAt = now; return; }
        double wait = nextFrameAt - now;
        if (wait < -FrameSeconds) { nextFrameAt = now; return; }
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    void PollWindowState()
    {
        if (Context.BackgroundRequested)
        {
            Context.BackgroundRequested = false;
            Raylib.MinimizeWindow();
        }
        foreach (var (isFocus, value) in foreground.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowHidden()))
        {
            if (isFocus) SetFocus(value);
            else SetPaused(value);
            redraw = true;
        }
    }

    /// <summary>Where the canvas sits in the window, in window pixels.</summary>
    internal Rect CanvasRectInWindow()
    {
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float cw = Context.ScreenWidth, ch = Context.ScreenHeight;
        float scale = MathF.Min(sw / cw, sh / ch);
        float w = cw * scale, h = ch * scale;
        return new Rect(MathF.Floor((sw - w) / 2f), MathF.Floor((sh - h) / 2f), w, h);
    }

    internal override void ReadInput(InputState input)
    {
        var area = CanvasRectInWindow();
        var mouse = Raylib.GetMousePosition();
        bool inside = area.Contains(mouse);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A press counts only if it began on the canvas; a drag that leaves it is held at the edge.
        if (down && !buttonWasDown) pressStartedInside = inside;
        if (!down) pressStartedInside = false;
        buttonWasDown = down;
        bool held = down && pressStartedInside;

        Vector2 pointer = Offscreen;
        if (inside || held)
        {
            float cw = Context.ScreenWidth, ch = Context.ScreenHeight;
            float x = Math.Clamp((mouse.X - area.x) / area.width * cw, 0f, cw);
            float yDown = Math.Clamp((mouse.Y - area.y) / area.height * ch, 0f, ch);
            pointer = new Vector2(x, ch - yDown);
        }

        keys.Clear();
        foreach (var (key, raylibKey) in KeyMap)
            if (Raylib.IsKeyDown(raylibKey)) keys.Add(key);
        input.BeginFrame(pointer, held, keys, Raylib.GetMouseWheelMoveV());
    }

    /// <summary>Frames that show what the last one drew are not drawn again, but the window is redrawn at least this often.</summary>
    const int RedrawEveryFrames = 30;

    int framesSinceDrawn;
    bool redraw = true;

    /// <summary>Frames drawn and frames whose picture was the last one's (not drawn again), since the window opened.</summary>
    internal long framesDrawn { get; private set; }
    internal long framesUnchanged { get; private set; }

    internal override void Render()
    {
        var dest = CanvasRectInWindow();
        RecordCanvas(dest, dest.width / Context.ScreenWidth);
        // A frame that would draw exactly the last picture is skipped: the window still shows it. Now
        // and then it is drawn all the same, in case the desktop lost the window's picture.
        if (!redraw && framesSinceDrawn < RedrawEveryFrames && !Raylib.IsWindowResized() && !backend.NeedsDrawing)
        {
            framesSinceDrawn++;
            framesUnchanged++;
            Raylib.PollInputEvents();
            return;
        }
        RenderEdges(dest);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255));
        DrawRecorded();
        DrawBars(dest);
        Raylib.EndDrawing();
        hasFrame = true;
        redraw = false;
        framesSinceDrawn = 0;
        framesDrawn++;
    }

    /// <summary>Records the logical screen for the current target at <paramref name="area"/>, <paramref name="scale"/> target pixels a logical pixel.</summary>
    void RecordCanvas(Rect area, float scale)
    {
        backend.BeginFrame(scale, new Vector2(area.x, area.y));
        Context.RunHooks(FrameStage.Render);
        backend.EndFrame();
    }

    void DrawRecorded()
    {
        ReplayRecorded(0f, 0f);
        backend.FinishDrawing();
    }

    void ReplayRecorded(float dx, float dy)
    {
        // Colour blends as usual; alpha accumulates as coverage so that the picture stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        backend.Replay(dx, dy);
        Raylib.EndBlendMode();
    }

    // The canvas's outermost rows (top, bottom) and columns (left, right) of the frame, for the bars.
    RenderTexture2D edgeRows, edgeColumns;

    /// <summary>Draws the recorded frame's edge rows and columns into small pictures, when the canvas leaves bars.</summary>
    void RenderEdges(Rect dest)
    {
        int left = (int)dest.x, top = (int)dest.y;
        int right = (int)MathF.Ceiling(dest.x + dest.width) - 1, bottom = (int)MathF.Ceiling(dest.y + dest.height) - 1;
        int w = right - left + 1, h = bottom - top + 1;
        if (dest.y >= 1 && w > 0)
        {
            Fit(ref edgeRows, w, 2);
            Raylib.BeginTextureMode(edgeRows);
            Raylib.ClearBackground(new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255));
            ReplayRecorded(-left, -top);
            ReplayRecorded(-left, 1 - bottom);
            Raylib.EndTextureMode();
        }
        if (dest.x >= 1 && h > 0)
        {
            Fit(ref edgeColumns, 2, h);
            Raylib.BeginTextureMode(edgeColumns);
            Raylib.ClearBackground(new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255));
            ReplayRecorded(-left, -top);
            ReplayRecorded(1 - right, -top);
            Raylib.EndTextureMode();
        }

        static void Fit(ref RenderTexture2D target, int width, int height)
        {
            if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// The bars beside the canvas carry on its edge: the canvas's outermost row (or column) stretched across
    /// the bar, fading to <see cref="BarColor"/> at the window's edge, so no seam shows where they meet.
    /// </summary>
    void DrawBars(Rect dest)
    {
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var bar = new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255);
        var clear = new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)0);
        // Render textures are stored bottom-up: a picture's last row is its top.
        static void Stretch(RenderTexture2D from, Rectangle source, Rectangle to)
        {
            if (from.Id != 0 && to.Width >= 1 && to.Height >= 1) Raylib.DrawTexturePro(from.Texture, source, to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        if (dest.y >= 1)
        {
            int w = edgeRows.Texture.Width;
            var above = new Rectangle(dest.x, 0, dest.width, dest.y);
            var below = new Rectangle(dest.x, dest.y + dest.height, dest.width, sh - dest.y - dest.height);
            Stretch(edgeRows, new Rectangle(0, 1, w, -1), above);
            Stretch(edgeRows, new Rectangle(0, 0, w, -1), below);
            Raylib.DrawRectangleGradientV((int)above.X, (int)above.Y, (int)above.Width, (int)MathF.Ceiling(above.Height), bar, clear);
            Raylib.DrawRectangleGradientV((int)below.X, (int)below.Y, (int)below.Width, (int)MathF.Ceiling(below.Height), clear, bar);
        }
        if (dest.x >= 1)
        {
            int h = edgeColumns.Texture.Height;
            var left = new Rectangle(0, dest.y, dest.x, dest.height);
            var right = new Rectangle(dest.x + dest.width, dest.y, sw - dest.x - dest.width, dest.height);
            Stretch(edgeColumns, new Rectangle(0, 0, 1, -h), left);
            Stretch(edgeColumns, new Rectangle(1, 0, 1, -h), right);
            Raylib.DrawRectangleGradientH((int)left.X, (int)left.Y, (int)MathF.Ceiling(left.Width), (int)left.Height, bar, clear);
            Raylib.DrawRectangleGradientH((int)right.X, (int)right.Y, (int)MathF.Ceiling(right.Width), (int)right.Height, clear, bar);
        }
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Writes the last drawn frame to a PNG file at the logical size (1080 × 1920, upright, opaque),
    /// whatever the window's size: the frame is drawn once more, as it stands, into a picture of that size.
    /// </summary>
    internal bool CaptureFrame(string path)
    {
        if (!hasFrame)
        {
            Log.Warning($"capture {path}: no frame has been drawn yet");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            int cw = Context.ScreenWidth, ch = Context.ScreenHeight;
            var target = Raylib.LoadRenderTexture(cw, ch);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255));
            Context.MakeCurrent();
            RecordCanvas(new Rect(0, 0, cw, ch), 1f);
            DrawRecorded();
            Raylib.EndTextureMode();
            // The window's next frame is drawn whatever it holds: the last drawn one is now this picture.
            redraw = true;
            var img = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.UnloadRenderTexture(target);
            Raylib.ImageFlipVertical(ref img);
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            if (ok) Log.Info($"captured frame to {path}");
            else Log.Error($"capture {path}: the PNG could not be written");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"capture {path}: {e.Message}");
            return false;
        }
    }

    static readonly (KeyCode key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }

    public override void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            // The scene's OnDestroy handlers still find the window and the audio device.
            TearDown();
            Context.MakeCurrent();
            if (Context.Get<IRenderBackend>() == backend) Context.Set<IRenderBackend>(NoBackend.Instance);
            backend.Dispose();
            AudioSystem.Shutdown(Context);
            if (edgeRows.Id != 0) Raylib.UnloadRenderTexture(edgeRows);
            if (edgeColumns.Id != 0) Raylib.UnloadRenderTexture(edgeColumns);
            Raylib.CloseWindow();
            Volatile.Write(ref open, 0);
        }
        base.Dispose();
    }

    /// <summary>Stands in once the window is gone, so that late draws do nothing instead of touching a dead GL context.</summary>
    sealed class NoBackend : IRenderBackend
    {
        public static readonly NoBackend Instance = new();
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint) { }
        public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f) { }
        public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise) { }
        public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) { }
        public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop) { }
        public void DrawText(string text, in Matrix3x2 transform, float size, Color color) { }
        public void DrawGradientRect(Rect rect, Color top, Color bottom) { }
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
    }
}
