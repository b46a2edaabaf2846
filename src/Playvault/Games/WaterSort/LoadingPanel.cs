using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The loading panel: it covers the screen and fills its bar (one second at speed 1), then calls back.
/// While it shows it takes every touch.
/// </summary>
public class LoadingPanel : MonoBehaviour
{
    public Image fill = null!;
    public CanvasGroup group = null!;

    Action? done;
    float speed = 1f;
    float progress;

    public bool IsPlaying => done != null;

    public void Play(float loadingScreenSpeed, Action onComplete)
    {
        speed = MathF.Max(0.01f, loadingScreenSpeed);
        progress = 0f;
        done = onComplete;
        fill.fillAmount = 0f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (done == null) return;
        progress = MathF.Min(1f, progress + speed * Time.unscaledDeltaTime);
        fill.fillAmount = progress;
        group.alpha = MathF.Min(1f, progress * 4f);
        if (progress < 1f) return;
        var callback = done;
        done = null;
        callback();
    }
}
