using System.Numerics;
using Playvault.Engine.Hosting;
using Raylib_cs;
using Xunit.Abstractions;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>
/// Draws a fixture scene in a real window (under Xvfb on CI), captures it to PNG and reads the PNG back.
/// Needs a display: without one these tests fail with the reason, they do not pass silently.
/// Each test runs in a process of its own, as the program opens its one window: in a test host that had
/// already opened and closed a window, a new window now and then crashed the whole process inside the GL
/// driver's set-up (a stale function pointer in the first texture upload), taking every test with it.
/// </summary>
[Collection("Window")]
public class WindowHostTests(ITestOutputHelper output)
{
    /// <summary>Runs the test named <paramref name="test"/> in a child process, or its body when this is that child.</summary>
    void InOwnProcess(Action body, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (ChildProcess.IsChild)
        {
            body();
            return;
        }
        using var child = ChildProcess.Start("window-test", test);
        var errors = child.StandardError.ReadToEndAsync();
        var printed = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"{test} did not end within three minutes in its own process");
        }
        output.WriteLine(printed.Result);
        Assert.True(child.ExitCode == 0, $"{test} failed in its own process (exit {child.ExitCode}):\n{printed.Result}\n{errors.Result}");
    }

    // The camera shows 19.2 units of height: one world unit is 100 canvas pixels, origin at the centre.
    const float Unit = 100f;
    static readonly Color Top = Color.Hex("#2E3173"), Bottom = Color.Hex("#171A45");
    const string Latin = "Score", Chinese = "分数";
    const string Label = Latin + " " + Chinese;
    const int TextSize = 80;
    static readonly Vector2 TextOrigin = new(-4f, 7f); // world, upper-left of the text block

    /// <summary>A screen layer like a UI canvas: a line of text at fixed screen pixels.</summary>
    sealed class OverlayText : Behaviour, IScreenLayer
    {
        static readonly Color Panel = Color.Hex("#FFFFFF"), Muted = Color.Hex("#B8BCE8"), Ink = Color.Hex("#2B2D42");
        public int sortOrder => 10;
        public void DrawScreen(IRenderBackend backend)
        {
            backend.DrawGradientRect(new Rect(100, 1780, 880, 120), Panel, Muted);
            backend.DrawText("Level 3 关卡", Matrix3x2.CreateTranslation(140, 1870), 64, Ink);
            // A timer ring three quarters full, a clipped bar, a polygon.
            backend.DrawSpriteRadial(Sprites.Circle(200), Matrix3x2.Identity, new Rect(700, 200, 200, 200), Green, 0.75f, clockwise: true);
            backend.PushClip(new Rect(700, 480, 300, 80));
            backend.PushClip(new Rect(0, 0, 950, 1920));
            backend.DrawGradientRect(new Rect(600, 440, 480, 200), Red, Red);
            backend.PopClip();
            backend.PopClip();
            backend.DrawPolygon(stackalloc Vector2[] { new(850, 600), new(950, 780), new(750, 780) }, Green);
        }

        public static readonly Color Green = Color.Hex("#5BD67A"), Red = Color.Hex("#F25C5C");
        protected override void OnEnable() => ScreenLayers.Current.Register(this);
        protected override void OnDisable() => ScreenLayers.Current.Unregister(this);
    }

    static void BuildFixture(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.orthographicSize = 9.6f;
        cam.backgroundGradient = (Top, Bottom);

        var text = new GameObject("Title").AddComponent<TextMesh>();
        text.transform.position = new Vector3(TextOrigin, 0);
        text.text = Label;
        text.fontSize = TextSize / 10;
        text.characterSize = 1f;
        text.anchor = TextAnchor.UpperLeft;
        text.color = Color.white;

        // A primary button: shadow, darker lower edge, face, label.
        var shadow = new GameObject("Shadow").AddComponent<SpriteRenderer>();
        shadow.sprite = Sprites.Shadow(64, 64, 24, 16);
        shadow.drawMode = SpriteDrawMode.Sliced;
        shadow.size = new Vector2(5.2f, 1.72f);
        shadow.color = new Color(0, 0, 0, 0.25f);
        shadow.transform.position = new Vector3(0, -0.12f, 0);
        shadow.sortingOrder = -2;
        var edge = new GameObject("Edge").AddComponent<SpriteRenderer>();
        edge.sprite = Sprites.RoundedRectSliced(24);
        edge.drawMode = SpriteDrawMode.Sliced;
        edge.size = new Vector2(5f, 1.5f);
        edge.color = Color.Hex("#D9661F");
        edge.transform.position = new Vector3(0, -0.1f, 0);
        edge.sortingOrder = -1;
        var face = new GameObject("Button").AddComponent<SpriteRenderer>();
        face.sprite = Sprites.RoundedRectSliced(24);
        face.drawMode = SpriteDrawMode.Sliced;
        face.size = new Vector2(5f, 1.4f);
        face.color = Color.Hex("#FF8A3D");
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.transform.position = new Vector3(0, 0.05f, 0);
        label.text = "Play 开始";
        label.fontSize = 6;
        label.anchor = TextAnchor.MiddleCenter;
        label.sortingOrder = 1;

        // Shapes in the piece colours, in the lower half.
        string[] palette = { "#F25C5C", "#FFB03A", "#FFE14D", "#5BD67A", "#3FC7D9", "#4F8DF7" };
        Sprite[] shapes =
        {
            Sprites.Circle(128), Sprites.Star(128), Sprites.RegularPolygon(128, 6), Sprites.Ring(128, 20),
            Sprites.Capsule(160, 80), Sprites.RegularPolygon(128, 3, cornerRadius: 8),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var r = new GameObject($"Shape{i}").AddComponent<SpriteRenderer>();
            r.sprite = shapes[i];
            r.color = Color.Hex(palette[i]);
            r.transform.position = new Vector3(-3.75f + 1.5f * i, -3.5f, 0);
        }

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 4;
        line.SetPositions(new[] { new Vector3(-4, -1.6f, 0), new Vector3(-1.5f, -2.3f, 0), new Vector3(1.5f, -1.6f, 0), new Vector3(4, -2.3f, 0) });
        line.startWidth = 0.08f;
        line.endWidth = 0.24f;
        line.startColor = Color.Hex("#4FC3F7");
        line.endColor = Color.Hex("#5BD67A");
        line.numCapVertices = 4;

        new GameObject("Overlay").AddComponent<OverlayText>();
    }

    static string CapturePath(string name)
    {
        var dir = Environment.GetEnvironmentVariable("PLAYVAULT_TEST_CAPTURES") ?? Path.Combine(Path.GetTempPath(), "playvault-captures");
        return Path.Combine(dir, name);
    }

    static unsafe Color[] ReadPng(string path, out int width, out int height)
    {
        var img = Raylib.LoadImage(path);
        Assert.True(img.Width > 0, $"{path} could not be read back as an image");
        width = img.Width;
        height = img.Height;
        var colors = Raylib.LoadImageColors(img);
        var result = new Color[width * height];
        for (int i = 0; i < result.Length; i++) result[i] = Color.FromBytes(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
        return result;
    }

    static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    static Color BackgroundAt(int y) => Color.Lerp(Top, Bottom, y / 1919f);

    [Fact]
    public void Fixture_scene_is_captured_with_the_real_font_shapes_and_overlay() => InOwnProcess(() =>
    {
        WindowHost.RequireDisplay();
        var font = Fonts.Default;
        Assert.True(font != null, "no font with Latin and Chinese glyphs was found (install fonts-wqy-microhei)");
        string path = CapturePath("window-fixture.png");
        if (File.Exists(path)) File.Delete(path);

        using (var host = new WindowHost(540, 960))
        {
            host.Start(new[] { new SceneDefinition("Fixture", BuildFixture) });
            host.Step(3); // textures and glyphs are made on first use
            // Least of three windows of 20 frames: a one-off lazy initialisation in the runtime is not a frame cost.
            long least = long.MaxValue;
            for (int window = 0; window < 3; window++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(20);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, least); // drawing reuses its buffers, textures and glyphs
            Assert.True(host.Run(seconds: 0.25, capturePath: path), "the capture was not written");
        }
        output.WriteLine($"capture: {path}");

        var px = ReadPng(path, out int w, out int h);
        Assert.Equal((1080, 1920), (w, h));

        // Where the text must be: its block starts at the world origin of the text mesh.
        float left = TextOrigin.X * Unit + 540, top = 960 - TextOrigin.Y * Unit;
        float width = font!.MeasureWidth(Label, TextSize);
        float baseline = top + font.AscentRatio * TextSize;
        int Ink(float x0, float x1, float y0, float y1)
        {
            int n = 0;
            for (int y = (int)y0; y < (int)y1; y++)
                for (int x = (int)x0; x < (int)x1; x++)
                    if (Distance(px[y * w + x], BackgroundAt(y)) > 0.25f) n++;
            return n;
        }

        // Ink in the Latin and in the Chinese part of the line, none just around the block.
        float latinEnd = left + font.MeasureWidth(Latin + " ", TextSize);
        Assert.True(Ink(left, latinEnd, top, baseline + 0.25f * TextSize) > 300, "no Latin glyph pixels in the text rectangle");
        Assert.True(Ink(latinEnd, left + width, top, baseline + 0.25f * TextSize) > 300, "no Chinese glyph pixels in the text rectangle");
        Assert.Equal(0, Ink(left + width + 12, left + width + 140, top, baseline));
        Assert.Equal(0, Ink(left, left + width, top - 60, top - 10));

        // The right end of the ink matches the real font's advance widths (another font would end elsewhere).
        int inkRight = 0;
        for (int y = (int)top; y < (int)(baseline + 0.25f * TextSize); y++)
            for (int x = (int)left; x < (int)(left + width + 40); x++)
                if (Distance(px[y * w + x], BackgroundAt(y)) > 0.25f) inkRight = Math.Max(inkRight, x);
        Assert.InRange(inkRight, left + width - 16, left + width + 4);

        // The button face: its colour in the middle, with the label's white glyphs on it.
        var faceColor = Color.Hex("#FF8A3D");
        Assert.True(Distance(px[(960 - 40) * w + 300], faceColor) < 0.03f, $"button face colour is {px[(960 - 40) * w + 300]}");
        int labelInk = 0;
        for (int y = 930; y < 990; y++)
            for (int x = 400; x < 680; x++)
                if (px[y * w + x].r > 0.95f && px[y * w + x].g > 0.95f && px[y * w + x].b > 0.95f) labelInk++;
        Assert.True(labelInk > 200, "the button label is missing");

        // A red circle centred at (165, 1310), edges anti-aliased: some pixels between background and red.
        var red = Color.Hex("#F25C5C");
        Assert.True(Distance(px[1310 * w + 165], red) < 0.03f, $"circle centre is {px[1310 * w + 165]}");
        int blended = 0;
        for (int x = 90; x < 115; x++)
        {
            var c = px[1310 * w + x];
            if (Distance(c, red) > 0.05f && Distance(c, BackgroundAt(1310)) > 0.05f) blended++;
        }
        Assert.InRange(blended, 1, 4);

        // The overlay layer is drawn over the world with its own text.
        Assert.True(Distance(px[1790 * w + 960], Color.white) < 0.05f, "overlay panel missing");
        int overlayInk = 0;
        for (int y = 1810; y < 1890; y++)
            for (int x = 140; x < 600; x++)
                if (px[y * w + x].r < 0.4f) overlayInk++;
        Assert.True(overlayInk > 300, "overlay text missing");

        // Radial fill: three quarters drawn clockwise from the top, the top-left quarter left out.
        Assert.True(Distance(px[350 * w + 850], OverlayText.Green) < 0.03f, "radial fill is missing its lower right");
        Assert.True(Distance(px[350 * w + 750], OverlayText.Green) < 0.03f, "radial fill is missing its lower left");
        Assert.True(Distance(px[250 * w + 850], OverlayText.Green) < 0.03f, "radial fill is missing its upper right");
        Assert.True(Distance(px[250 * w + 750], BackgroundAt(250)) < 0.03f, "radial fill drew its empty quarter");
        Assert.True(Distance(px[392 * w + 892], BackgroundAt(392)) < 0.03f, "radial fill lost the sprite's shape (the circle's corner is filled)");
        // Nested clips intersect: the bar shows only inside both.
        Assert.True(Distance(px[520 * w + 800], OverlayText.Red) < 0.03f, "clipped bar missing inside the clip");
        foreach (var (x, y) in new[] { (650, 520), (800, 470), (800, 600), (970, 520) })
            Assert.True(Distance(px[y * w + x], BackgroundAt(y)) < 0.03f, $"clipped bar drawn outside the clip at ({x}, {y})");
        Assert.True(Distance(px[740 * w + 850], OverlayText.Green) < 0.03f, "polygon missing");
        Assert.True(Distance(px[620 * w + 780], BackgroundAt(620)) < 0.03f, "polygon drawn outside its edges");

        // The background gradient runs from the top colour to the bottom colour.
        Assert.True(Distance(px[5 * w + 1070], Top) < 0.03f, $"top of background is {px[5 * w + 1070]}");
        Assert.True(Distance(px[1914 * w + 1070], Bottom) < 0.03f, $"bottom of background is {px[1914 * w + 1070]}");
    });

    [Fact]
    public void A_frame_that_shows_what_the_last_one_drew_is_not_drawn_again() => InOwnProcess(() =>
    {
        WindowHost.RequireDisplay();
        using var host = new WindowHost(540, 960);
        host.Start(new[] { new SceneDefinition("Fixture", BuildFixture) });
        host.Step(3); // textures and glyphs are made, the first frames drawn
        var (drawn, same) = (host.framesDrawn, host.framesUnchanged);
        host.Step(20);
        // Nothing moves: at most the redraw every half second; the rest are the last picture.
        Assert.InRange(host.framesDrawn - drawn, 0, 1);
        Assert.InRange(host.framesUnchanged - same, 19, 20);

        // A change of colour is drawn in the very next frame.
        drawn = host.framesDrawn;
        EngineObject.FindObjectsOfType<SpriteRenderer>().First(r => r.name == "Shape0").color = Color.Hex("#4F8DF7");
        host.Step(1);
        Assert.Equal(drawn + 1, host.framesDrawn);

        // And the window is drawn again now and then even when nothing changes.
        drawn = host.framesDrawn;
        host.Step(31);
        Assert.True(host.framesDrawn > drawn, "a still window was never drawn again");
    });

    [Fact]
    public void Window_host_letterboxes_maps_the_mouse_and_closes_cleanly() => InOwnProcess(() =>
    {
        WindowHost.RequireDisplay();
        using var host = new WindowHost(300, 300);
        host.Start(new[] { new SceneDefinition("Empty", _ => { }) });
        host.Step(2);
        // A square window shows the portrait canvas as a centred column with bars left and right.
        var area = host.CanvasRectInWindow();
        Assert.Equal(300f, area.height, 1f);
        Assert.Equal(300f * 1080f / 1920f, area.width, 1f);
        Assert.Equal((300f - area.width) / 2f, area.x, 1f);
        Assert.True(host.hasFrame);

        // The mouse maps to canvas pixels with y up; over a bar it is off the canvas.
        Raylib.SetMousePosition((int)(area.x + area.width * 0.25f), 75);
        host.Step(2);
        var p = Input.mousePosition;
        Assert.Equal(270f, p.X, 8f);
        Assert.Equal(1920f - 480f, p.Y, 8f);
        Raylib.SetMousePosition(10, 150);
        host.Step(2);
        Assert.True(Input.mousePosition.X < 0, $"a mouse over the bar reads {Input.mousePosition}");
    });

    /// <summary>
    /// The bars beside the canvas carry its edge on and fade to the bar colour at the window's edge: next to
    /// the canvas a bar matches the canvas's edge, at the window's edge it is the bar colour.
    /// </summary>
    [Fact]
    public void Letterbox_bars_left_and_right_blend_into_the_canvas() => InOwnProcess(() => BarsBlend(600, 800));

    [Fact]
    public void Letterbox_bars_above_and_below_blend_into_the_canvas() => InOwnProcess(() => BarsBlend(400, 900));

    static void BarsBlend(int width, int height)
    {
        WindowHost.RequireDisplay();
        using var host = new WindowHost(width, height);
        var red = Color.Hex("#D03030");
        host.Start(new[] { new SceneDefinition("Red", _ =>
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.backgroundGradient = (red, red);
        }) });
        host.Step(3);
        var area = host.CanvasRectInWindow();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(img, (int)x, (int)y);
            bool wide = area.x >= 1;
            var nearCanvas = wide ? At(area.x - 2, area.y + area.height / 2) : At(area.x + area.width / 2, area.y - 2);
            var atEdge = wide ? At(1, area.y + area.height / 2) : At(area.x + area.width / 2, 1);
            Assert.True(Math.Abs(nearCanvas.R - red.R8) < 24 && Math.Abs(nearCanvas.G - red.G8) < 24, $"beside the canvas the bar is {nearCanvas.R},{nearCanvas.G},{nearCanvas.B}");
            var bar = WindowHost.BarColor;
            Assert.True(Math.Abs(atEdge.R - bar.R8) < 24 && Math.Abs(atEdge.B - bar.B8) < 24, $"at the window's edge the bar is {atEdge.R},{atEdge.G},{atEdge.B}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Fact]
    public void Closing_the_window_host_closes_its_audio_backend() => InOwnProcess(() =>
    {
        WindowHost.RequireDisplay();
        IAudioBackend opened;
        EngineContext ctx;
        using (var host = new WindowHost(200, 200))
        {
            ctx = host.Context;
            host.Start(new[] { new SceneDefinition("Empty", _ => { }) });
            opened = AudioSystem.Backend(ctx);
            host.Step(1);
        }
        // The device (or the silence standing in for it) is released, and later sounds go nowhere.
        var after = ctx.Get<IAudioBackend>();
        Assert.NotSame(opened, after);
        Assert.IsType<SilentAudioBackend>(after);
    });
}
