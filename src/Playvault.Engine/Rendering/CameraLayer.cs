namespace Playvault.Engine;

/// <summary>
/// Draws the world renderers on <see cref="cullingMask"/>'s layers through the camera on the same object
/// as a screen layer at <see cref="sortOrder"/>: world objects that must show above one canvas and below
/// another (a line drawn over a board made of UI). Keep those layers out of the main camera's mask so the
/// world pass does not draw them a second time.
/// </summary>
public sealed class CameraLayer : Behaviour, IScreenLayer
{
    int order;

    public int cullingMask { get; set; }

    public int sortOrder
    {
        get => order;
        set
        {
            order = value;
            if (isActiveAndEnabled) ScreenLayers.Current.MarkDirty();
        }
    }

    protected override void OnEnable() => ScreenLayers.Current.Register(this);

    protected override void OnDisable() => ScreenLayers.Current.Unregister(this);

    readonly List<Renderer> drawOrder = new();

    public void DrawScreen(IRenderBackend backend)
    {
        var cam = GetComponent<Camera>() ?? Camera.main;
        if (cam == null) return;
        var m = cam.WorldToScreenMatrix();
        RenderPipeline.Current.SortInto(drawOrder, cullingMask);
        try
        {
            for (int i = 0; i < drawOrder.Count; i++) drawOrder[i].Draw(backend, m);
        }
        finally { drawOrder.Clear(); }
    }
}
