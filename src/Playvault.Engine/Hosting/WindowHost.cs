using System.Numerics;
using Raylib_cs;

namespace Playvault.Engine.Hosting;

/// <summary>
/// The program's host: a resizable Raylib window at 60 frames per second. Each frame is drawn into a
/// canvas of the logical size (1080 × 1920) and letterboxed into the window, so the game always sees
/// the same screen. The primary mouse button is the finger, Escape the back key. One window per process.
/// </summary>
public sealed class WindowHost : GameHost
{
    public static readonly Color BarColor = Color.Hex("#171A45");
    const double FirstFrameSeconds = 1.0 / 60.0;
    static readonly Vector2 Offscreen = new(-1000, -1000);

    static int open;

    readonly RaylibBackend backend;
    RenderTexture2D canvas;
    readonly HashSet<KeyCode> keys = new();
    bool disposed;
    bool buttonWasDown;
    bool pressStartedInside;
    readonly ForegroundTracker foreground = new();
    double lastTime;

    /// <summary>True once a frame has been drawn (something to capture).</summary>
    public bool hasFrame { get; private set; }

    public RaylibBackend Backend => backend;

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
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(135, 240);
        if (fullscreen) Raylib.ToggleBorderlessWindowed(); // the desktop's own resolution; the canvas letterboxes into it

        canvas = Raylib.LoadRenderTexture(Context.ScreenWidth, Context.ScreenHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        backend = new RaylibBackend(Context.ScreenWidth, Context.ScreenHeight, Fonts.Default);
        Context.Set<IRenderBackend>(backend);
        Context.Set<WindowHost>(this);
        _ = RenderPipeline.Current; // screen layers draw even in a scene without world renderers
    }

    /// <summary>Fails clearly where a window cannot exist (CI without Xvfb).</summary>
    public static void RequireDisplay()
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on: DISPLAY is not set (run under `xvfb-run -a`)");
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
        while (!Raylib.WindowShouldClose())
        {
            PollWindowState();
            double now = Raylib.GetTime();
            double dt = hasFrame ? now - lastTime : FirstFrameSeconds;
            lastTime = now;
            RunFrame(dt > 0 ? dt : FirstFrameSeconds);
            if (Context.QuitRequested) break;
            if (seconds is double s && Context.TimeState.time - start >= s) break;
        }
        bool captured = capturePath == null || CaptureFrame(capturePath);
        Quit();
        return captured;
    }

    /// <summary>Runs exactly <paramref name="frames"/> frames (paced at 60 per second).</summary>
    public void Step(int frames = 1)
    {
        Context.MakeCurrent();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            PollWindowState();
            RunFrame(FirstFrameSeconds);
        }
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
        }
    }

    /// <summary>Where the canvas sits in the window, in window pixels.</summary>
    public Rect CanvasRectInWindow()
    {
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float cw = Context.ScreenWidth, ch = Context.ScreenHeight;
        float scale = MathF.Min(sw / cw, sh / ch);
        float w = cw * scale, h = ch * scale;
        return new Rect(MathF.Floor((sw - w) / 2f), MathF.Floor((sh - h) / 2f), w, h);
    }

    protected override void ReadInput(InputState input)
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

    protected override void Render()
    {
        Raylib.BeginTextureMode(canvas);
        // Colour blends as usual; alpha accumulates as coverage so that the canvas stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        backend.BeginFrame();
        Context.RunHooks(FrameStage.Render);
        backend.EndFrame();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255));
        var dest = CanvasRectInWindow();
        DrawBars(dest);
        // Render textures are stored bottom-up: a negative source height draws them upright.
        Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height),
            new Rectangle(dest.x, dest.y, dest.width, dest.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        hasFrame = true;
    }

    /// <summary>
    /// The bars beside the canvas carry on its edge: the canvas's outermost row (or column) stretched across
    /// the bar, fading to <see cref="BarColor"/> at the window's edge, so no seam shows where they meet.
    /// </summary>
    void DrawBars(Rect dest)
    {
        int w = canvas.Texture.Width, h = canvas.Texture.Height;
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        var bar = new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)255);
        var clear = new Raylib_cs.Color(BarColor.R8, BarColor.G8, BarColor.B8, (byte)0);
        // The texture is stored bottom-up: its last row is the canvas's top edge.
        void Stretch(Rectangle source, Rectangle to)
        {
            if (to.Width >= 1 && to.Height >= 1) Raylib.DrawTexturePro(canvas.Texture, source, to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        if (dest.y >= 1)
        {
            var above = new Rectangle(dest.x, 0, dest.width, dest.y);
            var below = new Rectangle(dest.x, dest.y + dest.height, dest.width, sh - dest.y - dest.height);
            Stretch(new Rectangle(0, h - 1, w, -1), above);
            Stretch(new Rectangle(0, 0, w, -1), below);
            Raylib.DrawRectangleGradientV((int)above.X, (int)above.Y, (int)above.Width, (int)MathF.Ceiling(above.Height), bar, clear);
            Raylib.DrawRectangleGradientV((int)below.X, (int)below.Y, (int)below.Width, (int)MathF.Ceiling(below.Height), clear, bar);
        }
        if (dest.x >= 1)
        {
            var left = new Rectangle(0, dest.y, dest.x, dest.height);
            var right = new Rectangle(dest.x + dest.width, dest.y, sw - dest.x - dest.width, dest.height);
            Stretch(new Rectangle(0, 0, 1, -h), left);
            Stretch(new Rectangle(w - 1, 0, 1, -h), right);
            Raylib.DrawRectangleGradientH((int)left.X, (int)left.Y, (int)MathF.Ceiling(left.Width), (int)left.Height, bar, clear);
            Raylib.DrawRectangleGradientH((int)right.X, (int)right.Y, (int)MathF.Ceiling(right.Width), (int)right.Height, clear, bar);
        }
    }

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Writes the last drawn frame (the canvas, upright, opaque) to a PNG file.</summary>
    public bool CaptureFrame(string path)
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
            var img = Raylib.LoadImageFromTexture(canvas.Texture);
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
            Raylib.UnloadRenderTexture(canvas);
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
