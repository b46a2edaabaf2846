using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>
/// Softens every screen change: when a scene has been loaded, a veil in the background's darkest tone
/// covers it and clears over a short fade. It only draws; it never takes the pointer and never delays a
/// load, so what happens when stays exactly as without it.
/// </summary>
public class ScreenFade : MonoBehaviour
{
    /// <summary>Above every scene's canvases, below the hub-wide popups, the toast and the ads.</summary>
    public const int SortingOrder = 19000;
    public const float FadeSeconds = 0.3f;
    public const float StartAlpha = 0.85f;

    public Image veil = null!;
    bool fadePending;

    /// <summary>The fade of this launch, made with the splash's singletons.</summary>
    public static ScreenFade Create()
    {
        var go = new GameObject("ScreenFade");
        var canvas = Widgets.Canvas("FadeCanvas", SortingOrder, go.transform);
        var veil = Widgets.Image(canvas.transform, "Veil", null, Theme.BackgroundBottom.WithAlpha(0f));
        veil.rectTransform().Stretch();
        veil.raycastTarget = false;
        var fade = go.AddComponent<ScreenFade>();
        fade.veil = veil;
        DontDestroyOnLoad(go);
        return fade;
    }

    protected override void Awake() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene)
    {
        // The new scene is drawn in this same frame, so it first shows under the veil.
        Tweens.Kill(veil);
        veil.color = veil.color.WithAlpha(StartAlpha);
        fadePending = true;
    }

    protected override void LateUpdate()
    {
        if (!fadePending) return;
        fadePending = false;
        // The frame after a load carries the cost of drawing the new scene for the first time, often long
        // enough to swallow the whole fade; started now, the fade moves from the next frame on. It runs on
        // real time so that a paused game still clears it.
        veil.TweenFade(0f, FadeSeconds).SetUpdate(true);
    }
}
