using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Draws a host's frame: the main camera's background, then every enabled renderer through the
/// camera (by sorting layer, order in layer, then farther z first), then the screen layers (UI
/// canvases, overlays) in their order. Renderers join while enabled, so a frame walks no scene. What a
/// screen layer covers whole and opaque (a full-screen background) is not drawn: on software GL every
/// full-screen layer costs as much as the rest of a frame.
/// Without a backend (headless) a frame draws nothing and costs nothing.
/// </summary>
public sealed class RenderPipeline
{
    internal static readonly Color DefaultBackground = Color.Hex("#171A45");

    readonly EngineContext ctx;
    readonly List<Renderer> renderers = new(256);
    readonly List<Renderer> drawOrder = new(256);
    readonly HashSet<object> failed = new(ReferenceEqualityComparer.Instance);
    long sequence;

    public static RenderPipeline Current => EngineContext.Current.GetOrCreate(static c => new RenderPipeline(c));

    RenderPipeline(EngineContext ctx)
    {
        this.ctx = ctx;
        ctx.Hook(FrameStage.Render, 0, Render);
    }

    internal void Add(Renderer r)
    {
        if (r.pipelineSlot >= 0 && r.pipelineSlot < renderers.Count && ReferenceEquals(renderers[r.pipelineSlot], r)) return;
        r.pipelineSlot = renderers.Count;
        r.pipelineSequence = sequence++;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.pipelineSlot;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        var last = renderers[^1];
        renderers[i] = last;
        last.pipelineSlot = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.pipelineSlot = -1;
    }

    void Render()
    {
        var backend = ctx.Get<IRenderBackend>();
        if (backend != null) Draw(backend);
    }

    /// <summary>Draws the whole frame through <paramref name="backend"/>.</summary>
    public void Draw(IRenderBackend backend)
    {
        var full = new Rect(0, 0, ctx.ScreenWidth, ctx.ScreenHeight);
        var layers = ScreenLayers.Current.Ordered;
        // The topmost layer that hides everything before it is where drawing starts.
        int covering = -1;
        for (int i = layers.Count - 1; i >= 0 && covering < 0; i--)
            if (Covers(layers[i])) covering = i;
        bool covered = covering >= 0;
        int firstLayer = Math.Max(covering, 0);
        var cam = Camera.main;
        if (covered) { }
        else if (cam == null) backend.DrawGradientRect(full, DefaultBackground, DefaultBackground);
        else if (cam.backgroundGradient is { } g) backend.DrawGradientRect(full, g.top.WithAlpha(1f), g.bottom.WithAlpha(1f));
        else backend.DrawGradientRect(full, cam.backgroundColor.WithAlpha(1f), cam.backgroundColor.WithAlpha(1f));

        if (cam != null && !covered)
        {
            var m = cam.WorldToScreenMatrix();
            SortInto(drawOrder, cam.cullingMask);
            for (int i = 0; i < drawOrder.Count; i++)
            {
                var r = drawOrder[i];
                try { r.Draw(backend, m); }
                catch (Exception e) { ReportOnce(r, e, $"{r.GetType().Name}.Draw on '{r.gameObject.name}'"); }
            }
            drawOrder.Clear();
        }

        for (int i = firstLayer; i < layers.Count; i++)
        {
            var layer = layers[i];
            try { layer.DrawScreen(backend); }
            catch (Exception e) { ReportOnce(layer, e, $"{layer.GetType().Name}.DrawScreen"); }
        }
    }

    bool Covers(IScreenLayer layer)
    {
        try { return layer.coversScreen; }
        catch (Exception e) { ReportOnce(layer, e, $"{layer.GetType().Name}.coversScreen"); return false; }
    }

    /// <summary>The visible renderers in drawing order (for tests and tools).</summary>
    internal List<Renderer> SortedRenderers(int cullingMask = ~0)
    {
        var list = new List<Renderer>();
        SortInto(list, cullingMask);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with the visible renderers in drawing order (a list the caller keeps, so a frame makes none).</summary>
    internal void SortInto(List<Renderer> into, int cullingMask)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || (cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            r.sortDepth = r.transform.position.Z;
            into.Add(r);
        }
        into.Sort(DrawOrder);
    }

    // A failing renderer would otherwise log sixty times a second.
    void ReportOnce(object source, Exception e, string where)
    {
        if (failed.Add(source)) Log.Exception(e, where);
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every frame.
    static readonly Comparison<Renderer> DrawOrder = static (a, b) =>
    {
        if (ReferenceEquals(a, b)) return 0;
        int c = a.sortingLayerIndex.CompareTo(b.sortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.sortDepth.CompareTo(a.sortDepth); // farther (larger z) first
        if (c != 0) return c;
        return a.pipelineSequence.CompareTo(b.pipelineSequence);
    };
}
