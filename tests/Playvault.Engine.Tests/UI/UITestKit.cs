/*
 * Shared helpers for UI tests: they start a headless host on one scene, build images at known
 * places, and record the pointer events and drawing that result. A test passes a scene builder to
 * Host, makes boxes or panels in it, and then either sends input and reads PointerLog or
 * ClickCounter, or calls DrawFrame. DrawFrame lays out the current UI and plays the screen layers
 * into a RecordingBackend, which turns each draw call into an entry with screen-space bounds. The
 * layers and the UI system come from static Current properties, so a host has to be started before
 * a frame is drawn.
 */
using System.Numerics;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;

namespace Playvault.Engine.Tests.UI;

/// <summary>Hosts, pointer recorders and a drawing recorder for the UI tests.</summary>
internal static class UITestKit
{
    /// <summary>
    /// Starts a host whose only scene is filled in by build. The host is returned running, and the
    /// caller owns it.
    /// </summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("UI", build) });
        return host;
    }

    /// <summary>Logical screen position (origin bottom-left) of a canvas point (origin at the centre).</summary>
    public static Vector2 Screen(float x, float y) => new(x + 540f, y + 960f);

    /// <summary>
    /// The position is an offset from the image's anchor in its parent, so with centred anchors and
    /// a centred parent it uses the same coordinates that Screen takes.
    /// </summary>
    public static Image Box(string name, Transform parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = UIFactory.CreateImage(name, parent, new Vector2(w, h), color ?? Color.white);
        image.rectTransform.anchoredPosition = new Vector2(x, y);
        return image;
    }

    /// <summary>Draws every screen layer of the current host into a recorder.</summary>
    /// <summary>A plain image that fills its parent.</summary>
    public static Image Panel(string name, Transform parent, Color color)
    {
        // The zero size is only a starting value, since Stretch on the next line ties the image to
        // its parent's size.
        var image = UIFactory.CreateImage(name, parent, Vector2.Zero, color);
        image.rectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// Layout runs before drawing so that objects created or moved since the last frame are
    /// recorded at their new places. Layers are drawn in their Ordered sequence, so a later entry
    /// in ops was painted over an earlier one.
    /// </summary>
    public static RecordingBackend DrawFrame()
    {
        var rec = new RecordingBackend();
        UISystem.Current.RunLayout();
        foreach (var layer in ScreenLayers.Current.Ordered) layer.DrawScreen(rec);
        return rec;
    }
}

/// <summary>Logs the pointer events that reach its object, into a shared list.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Replaceable from outside: giving several objects the same list shows the order of events
    /// between them, for example "A:Down" followed by "B:Up".
    /// </summary>
    public List<string> log = new();
    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:Down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:Up");
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:Click");
    public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:BeginDrag");
    public void OnDrag(PointerEventData e) => log.Add($"{name}:Drag");
    public void OnEndDrag(PointerEventData e) => log.Add($"{name}:EndDrag");
}

/// <summary>Counts clicks that reach its object.</summary>
internal sealed class ClickCounter : Behaviour, IPointerClickHandler
{
    public int clicks;
    public void OnPointerClick(PointerEventData e) => clicks++;
}

/// <summary>Records what a canvas draws, in order, with screen-space bounds.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    /// <summary>
    /// One draw call. Only text entries fill text and only plain sprites fill uv; a line or a
    /// gradient keeps just its first colour.
    /// </summary>
    public readonly record struct Op(string kind, Rect bounds, Color color, string text = "", Rect uv = default);

    public readonly List<Op> ops = new();
    /// <summary>
    /// Each pushed rectangle in push order; popping does not remove it, so a test can still read it
    /// after the frame.
    /// </summary>
    public readonly List<Rect> clips = new();
    /// <summary>
    /// The depth returns to 0 when pushes and pops balance, while the maximum keeps the deepest
    /// nesting: push, push, pop, pop leaves 0 and 2.
    /// </summary>
    public int clipDepth, maxClipDepth;

    /// <summary>
    /// The smallest upright rectangle around the points. It needs at least one point, because the
    /// first one seeds both corners.
    /// </summary>
    static Rect Bounds(ReadOnlySpan<Vector2> pts)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// All four corners are transformed, not just two, because under rotation any of them may be
    /// the outermost. A 2 by 2 square turned 45 degrees is recorded as about 2.83 by 2.83.
    /// </summary>
    static Rect Quad(in Matrix3x2 m, Rect r)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        pts[1] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        pts[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        pts[3] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        return Bounds(pts);
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Rect local, Rect uv, Color tint) => ops.Add(new("sprite", Quad(transform, local), tint, uv: uv));
    public void DrawSpriteSliced(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float borderScale = 1f) => ops.Add(new("sliced", Quad(transform, local), tint));
    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, Rect local, Color tint, float fillAmount, bool clockwise) => ops.Add(new("radial", Quad(transform, local), tint));
    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) => ops.Add(new("poly", Bounds(points), color));
    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color start, Color end, bool loop) => ops.Add(new("line", Bounds(points), start));
    /// <summary>
    /// Text is not measured: its bounds are a zero-sized rectangle at the transform's translation,
    /// so tests can check where it is placed but not how large it is.
    /// </summary>
    public void DrawText(string text, in Matrix3x2 transform, float size, Color color)
        => ops.Add(new("text", new Rect(transform.M31, transform.M32, 0, 0), color, text));
    public void DrawGradientRect(Rect rect, Color top, Color bottom) => ops.Add(new("gradient", rect, top));
    public void PushClip(Rect screenRect) { clips.Add(screenRect); clipDepth++; maxClipDepth = Math.Max(maxClipDepth, clipDepth); }
    public void PopClip() => clipDepth--;
}
