namespace Playvault.Engine;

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
    internal void MarkDirty() => dirty = true;
}
