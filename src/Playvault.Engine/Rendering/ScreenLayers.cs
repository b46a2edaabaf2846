namespace Playvault.Engine;

/// <summary>Something with a tint colour (sprite renderers, UI graphics, world text): colour and fade tweens drive it.</summary>
public interface IHasColor
{
    Color color { get; set; }
}

/// <summary>Something with an opacity of its own (a canvas group).</summary>
public interface IHasAlpha
{
    float alpha { get; set; }
}

/// <summary>Something with a fill amount 0..1 (a filled image).</summary>
public interface IHasFill
{
    float fillAmount { get; set; }
}

/// <summary>
/// A layer drawn over the world in screen space, in ascending <see cref="sortOrder"/>: the UI canvases,
/// and above them the hub-wide overlay (popups, ads).
/// </summary>
public interface IScreenLayer
{
    int sortOrder { get; }
    void DrawScreen(IRenderBackend backend);
}

/// <summary>The screen layers of a host, registered while their objects are active.</summary>
public sealed class ScreenLayers
{
    readonly List<IScreenLayer> layers = new();
    bool dirty;

    public static ScreenLayers Current => EngineContext.Current.GetOrCreate(static _ => new ScreenLayers());

    public void Register(IScreenLayer layer) { if (!layers.Contains(layer)) { layers.Add(layer); dirty = true; } }
    public void Unregister(IScreenLayer layer) { if (layers.Remove(layer)) dirty = true; }

    /// <summary>Layers in drawing order (lowest sort order first; equal orders keep registration order).</summary>
    public IReadOnlyList<IScreenLayer> Ordered
    {
        get
        {
            if (dirty)
            {
                var sorted = layers.Select((l, i) => (l, i)).OrderBy(x => x.l.sortOrder).ThenBy(x => x.i).Select(x => x.l).ToList();
                layers.Clear();
                layers.AddRange(sorted);
                dirty = false;
            }
            return layers;
        }
    }

    /// <summary>Call when a layer's sort order changes.</summary>
    public void MarkDirty() => dirty = true;
}
