using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A drawable thing in world space, sorted by sorting layer, order in layer, then depth (farther z
/// first). A renderer is in its host's <see cref="RenderPipeline"/> while it is enabled and active;
/// subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> must call the base.
/// </summary>
public abstract class Renderer : Behaviour
{
    string layerName = "Default";
    int layerIndex;
    int layerVersion = -1;

    // Kept by the pipeline: slot in its list, a sequence number for stable ties, the frame's depth.
    internal int pipelineSlot = -1;
    internal long pipelineSequence;
    internal float sortDepth;

    public string sortingLayerName
    {
        get => layerName;
        set { layerName = value ?? "Default"; layerVersion = -1; }
    }

    public int sortingOrder { get; set; }

    /// <summary>Index of the sorting layer, back to front.</summary>
    internal int sortingLayerIndex
    {
        get
        {
            if (layerVersion != SortingLayers.version)
            {
                layerIndex = SortingLayers.IndexOf(layerName);
                layerVersion = SortingLayers.version;
            }
            return layerIndex;
        }
    }

    internal Renderer() { }

    internal bool isVisible => isActiveAndEnabled;

    /// <summary>Draws through the backend with the camera's world-to-screen map.</summary>
    internal abstract void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen);

    protected override void OnEnable() => RenderPipeline.Current.Add(this);

    protected override void OnDisable() => EngineContext.CurrentOrNull?.Get<RenderPipeline>()?.Remove(this);

    /// <summary>
    /// The object's world transform as a 2D map composed with the camera's, with a y flip first so that
    /// local drawing coordinates run y down like the screen's. The orthographic camera looks along z, so
    /// the x/y part of the world matrix is exactly what reaches the screen.
    /// </summary>
    internal Matrix3x2 LocalToScreen(in Matrix3x2 worldToScreen)
    {
        var m = transform.localToWorldMatrix;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return FlipY * world * worldToScreen;
    }

    internal static readonly Matrix3x2 FlipY = new(1, 0, 0, -1, 0, 0);
}
