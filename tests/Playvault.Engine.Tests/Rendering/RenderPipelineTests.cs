/*
 * Builds small scenes in a headless host, has the current render pipeline draw them into a
 * recording backend and compares the calls with hand-computed pixels. Order and culling are
 * checked with a renderer that only logs its object's name, positions with the real sprite, line
 * and text renderers. The expected coordinates rest on a 1080 × 1920 screen with the world origin
 * at (540, 960), y pointing down and 100 px per unit.
 */
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>What the pipeline draws, in which order and where, checked through a recording backend.</summary>
public class RenderPipelineTests
{
    sealed class Layer(int order, List<string> log) : IScreenLayer
    {
        public int sortOrder => order;
        /// <summary>
        /// Writes to the same log as the renderers, so one list shows that screen layers come after
        /// the world.
        /// </summary>
        public void DrawScreen(IRenderBackend backend) => log.Add($"layer{order}");
    }

    sealed class Named : Renderer
    {
        public List<string>? log;
        /// <summary>
        /// The log must be assigned before the first draw; it is null until then.
        /// </summary>
        internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen) => log!.Add(gameObject.name);
    }

    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("Test", build) });
        return host;
    }

    static Camera MakeCamera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        // The size is half the view height: 1920 px / (2 × 9.6) = 100.
        cam.orthographicSize = 9.6f; // 100 px per unit
        return cam;
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_farther_first_and_leave_when_disabled()
    {
        var log = new List<string>();
        var made = new Dictionary<string, Named>();
        using var host = Host(_ =>
        {
            MakeCamera();
            // name, layer, order, z — created in an order unlike the drawing order.
            foreach (var (name, layer, order, z) in new[]
            {
                ("front0", "Front", 0, 0f), ("def5", "Default", 5, 0f), ("bg", "Background", 100, 0f),
                ("def0near", "Default", 0, -1f), ("def0far", "Default", 0, 3f), ("def0mid", "Default", 0, 1f),
                ("ui", "UI", -50, 0f), ("def0tieA", "Default", 0, 1f),
            })
            {
                var r = new GameObject(name).AddComponent<Named>();
                r.log = log;
                r.sortingLayerName = layer;
                r.sortingOrder = order;
                r.transform.position = new Vector3(0, 0, z);
                made[name] = r;
            }
        });
        var pipeline = RenderPipeline.Current;
        ScreenLayers.Current.Register(new Layer(1, log));
        ScreenLayers.Current.Register(new Layer(-3, log));

        pipeline.Draw(new RecordingBackend());
        // The layer outranks the order: "bg" comes first despite order 100 and "ui" last despite
        // -50. Within Default at order 0, z runs 3, 1, 1, -1, since a larger z is farther from the
        // camera at -10. The two at z = 1 keep their creation order.
        Assert.Equal(new[] { "bg", "def0far", "def0mid", "def0tieA", "def0near", "def5", "front0", "ui", "layer-3", "layer1" }, log);

        log.Clear();
        // The three ways of leaving are tried together: a disabled component, an inactive object
        // and a destroyed one.
        made["def5"].enabled = false;
        made["front0"].gameObject.SetActive(false);
        EngineObject.Destroy(made["bg"].gameObject);
        host.Step();
        // The order changes with no frame before the draw, so the pipeline has to notice it when
        // drawing. Order 10 still sorts inside Default, ahead of "ui".
        made["def0near"].sortingOrder = 10;
        pipeline.Draw(new RecordingBackend());
        Assert.Equal(new[] { "def0far", "def0mid", "def0tieA", "def0near", "ui", "layer-3", "layer1" }, log);

        log.Clear();
        // An object made active again must return to its sorted place, not to the end of the list.
        made["front0"].gameObject.SetActive(true);
        pipeline.Draw(new RecordingBackend());
        Assert.Equal(new[] { "def0far", "def0mid", "def0tieA", "def0near", "front0", "ui", "layer-3", "layer1" }, log);
    }

    [Fact]
    public void Frame_starts_with_the_camera_background_and_culls_by_layer_mask()
    {
        var log = new List<string>();
        using var host = Host(_ =>
        {
            var cam = MakeCamera();
            cam.backgroundGradient = (Color.Hex("#2E3173"), Color.Hex("#171A45"));
            // All bits but bit 5 are set, so the camera skips layer 5 and still sees the default
            // layer.
            cam.cullingMask = ~(1 << 5);
            var hidden = new GameObject("hidden") { layer = 5 }.AddComponent<Named>();
            hidden.log = log;
            var shown = new GameObject("shown").AddComponent<Named>();
            shown.log = log;
        });
        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        // The background must be the very first call, or it would cover what was drawn before it.
        // Colours given without alpha print as opaque, hence the FF.
        Assert.Equal(("gradient", "#2E3173FF-#171A45FF"), (rec.calls[0].kind, rec.calls[0].what));
        Assert.Equal(new[] { Vector2.Zero, new Vector2(1080, 1920) }, rec.calls[0].points);
        Assert.Equal(new[] { "shown" }, log);
    }

    [Fact]
    public void Headless_host_draws_nothing()
    {
        bool drawn = false;
        using var host = Host(_ =>
        {
            MakeCamera();
            new GameObject("r").AddComponent<Named>().log = new List<string>();
        });
        // The hook shows whether the Render stage is ever reached; over three frames without a
        // backend it must not be.
        host.Context.Hook(FrameStage.Render, 1, () => drawn = true);
        host.Step(3);
        Assert.False(drawn);
        Assert.Null(host.Context.Get<IRenderBackend>());
    }

    [Theory]
    // position, flipX, expected screen corners of the 100 × 50 px sprite (pivot centre)
    [InlineData(0f, 0f, false, 490f, 935f, 590f, 985f)]
    [InlineData(2f, 3f, false, 690f, 635f, 790f, 685f)]
    [InlineData(2f, 3f, true, 790f, 635f, 690f, 685f)]
    public void Sprite_renderer_places_its_sprite_through_the_camera(float x, float y, bool flipX, float left, float top, float right, float bottom)
    {
        // For (2, 3) the centre lands at 540 + 200 = 740 and 960 - 300 = 660. Half the sprite's
        // 100 × 50 px on each side gives 690 to 790 and 635 to 685; flipping swaps left and right
        // only.
        SpriteRenderer? sr = null;
        using var host = Host(_ =>
        {
            MakeCamera();
            sr = new GameObject("s").AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.RoundedRect(100, 50, 10);
            sr.transform.position = new Vector3(x, y, 0);
            sr.flipX = flipX;
        });
        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        // Single also fails when the sprite is drawn twice or not at all.
        var call = rec.calls.Single(c => c.kind == "sprite");
        // The first corner is the sprite's top-left (its first texture row).
        Assert.Equal(left, call.points[0].X, 2);
        Assert.Equal(top, call.points[0].Y, 2);
        Assert.Equal(right, call.points[2].X, 2);
        Assert.Equal(bottom, call.points[2].Y, 2);
    }

    [Fact]
    public void Sliced_sprite_renderer_stretches_to_its_size_with_borders_in_world_units()
    {
        using var host = Host(_ =>
        {
            MakeCamera();
            var sr = new GameObject("s").AddComponent<SpriteRenderer>();
            sr.sprite = Sprites.RoundedRectSliced(24);
            sr.drawMode = SpriteDrawMode.Sliced;
            sr.size = new Vector2(5f, 1.4f);
        });
        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        var call = rec.calls.Single(c => c.kind == "sliced");
        // The size of 5 × 1.4 units is 500 × 140 px around (540, 960), so the corners are 290 and
        // 790 across, 890 and 1030 down.
        Assert.Equal(new Vector2(290, 890), call.points[0]);
        Assert.Equal(new Vector2(790, 1030), call.points[2]);
        // At 100 sprite pixels to a unit, one border pixel is 1 / 100 of a unit.
        Assert.Equal(0.01f, call.size, 5); // sprite pixels to world units
    }

    [Fact]
    public void Line_renderer_maps_points_and_widths_to_the_screen()
    {
        LineRenderer? line = null;
        using var host = Host(_ =>
        {
            MakeCamera();
            line = new GameObject("line").AddComponent<LineRenderer>();
            line.positionCount = 3;
            line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) });
            line.startWidth = 0.1f;
            line.endWidth = 0.3f;
        });
        Assert.Equal(new Vector3(0, 1, 0), line!.GetPosition(1));
        // Three positions have indices 0 to 2, so index 3 must throw instead of growing the line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));

        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        var call = rec.calls.Single(c => c.kind == "polyline");
        Assert.Equal(new[] { new Vector2(440, 960), new Vector2(540, 860), new Vector2(640, 960) }, call.points);
        // Widths scale like positions: 0.1 and 0.3 units become 10 and 30 px.
        Assert.Equal("10-30", call.what);

        // In local space the object's transform applies.
        line.useWorldSpace = false;
        line.transform.position = new Vector3(0, -2, 0);
        rec.calls.Clear();
        RenderPipeline.Current.Draw(rec);
        // The middle point (0, 1) moves by -2 to (0, -1), one unit below the centre: 960 + 100 =
        // 1060.
        Assert.Equal(new Vector2(540, 1060), rec.calls.Single(c => c.kind == "polyline").points[1]);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -1f, -1f)]
    public void Text_mesh_places_its_block_by_the_anchor(TextAnchor anchor, float fx, float fy)
    {
        TextMesh? tm = null;
        using var host = Host(_ =>
        {
            MakeCamera();
            tm = new GameObject("t").AddComponent<TextMesh>();
            tm.text = "Hi 你好";
            tm.fontSize = 5; // half a unit: 50 px
            tm.anchor = anchor;
        });
        var m = Fonts.CurrentMeasurer;
        // The expected width comes from the measurer in current use, so the test holds with
        // whatever font the machine has.
        float width = m.MeasureWidth("Hi 你好", 50);
        var rec = new RecordingBackend();
        RenderPipeline.Current.Draw(rec);
        var call = rec.calls.Single(c => c.kind == "text");
        Assert.Equal(50f, call.size, 2);
        // The factor is the share of the width the block shifts left of the origin: none for left,
        // half for centre, all of it for right.
        Assert.Equal(540f + fx * width, call.points[0].X, 1);
        // Text is drawn from its baseline, so the ascent is added to the block's top. For
        // MiddleCenter the top is 960 - 25 = 935, and an ascent ratio of 0.8 would put the
        // baseline at 975.
        Assert.Equal(960f + fy * 50f + m.AscentRatio * 50f, call.points[0].Y, 1);
    }
}
