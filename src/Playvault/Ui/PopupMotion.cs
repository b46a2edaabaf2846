using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Ui;

/// <summary>
/// Plays the popup motion each time a popup is shown (the dim fades in over 0.2 s, the panel pops from 0.8
/// to full size over 0.25 s) and, through <see cref="Close"/>, the same motion back, quicker.
/// </summary>
public class PopupMotion : MonoBehaviour
{
    /// <summary>Null when the popup's dim is faded by something else (a page that fades as a whole).</summary>
    public Image? dim;
    public Transform panel = null!;
    float dimAlpha = -1f;

    protected override void OnEnable()
    {
        Tweens.Kill(panel);
        if (dim != null)
        {
            if (dimAlpha < 0) dimAlpha = dim.color.a;
            Tweens.Kill(dim);
            dim.color = dim.color.WithAlpha(0f);
            dim.TweenFade(dimAlpha, 0.2f).SetUpdate(true);
        }
        panel.localScale = new Vector3(0.8f, 0.8f, 1f);
        panel.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>True while the closing motion runs.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>
    /// Plays the closing motion (0.15 s) and then deactivates the popup and calls <paramref name="closed"/>.
    /// A popup that is not showing closes at once.
    /// </summary>
    public void Close(Action? closed = null)
    {
        if (!gameObject.activeInHierarchy)
        {
            gameObject.SetActive(false);
            closed?.Invoke();
            return;
        }
        if (IsClosing) return;
        IsClosing = true;
        Tweens.Kill(panel);
        if (dim != null)
        {
            Tweens.Kill(dim);
            dim.TweenFade(0f, CloseSeconds).SetUpdate(true);
        }
        panel.TweenScale(0.8f, CloseSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            IsClosing = false;
            gameObject.SetActive(false);
            closed?.Invoke();
        });
    }

    public const float CloseSeconds = 0.15f;

    /// <summary>Shows a popup; one still playing its closing motion opens again.</summary>
    public static void Show(GameObject popup)
    {
        if (popup.GetComponent<PopupMotion>() is { IsClosing: true }) popup.SetActive(false);
        popup.SetActive(true);
    }

    /// <summary>Hides a popup with its closing motion when it has one, else at once.</summary>
    public static void Hide(GameObject popup)
    {
        var motion = popup.GetComponent<PopupMotion>();
        if (motion != null) motion.Close();
        else popup.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A popup switched off by other means mid-close is simply closed.
        IsClosing = false;
    }
}
