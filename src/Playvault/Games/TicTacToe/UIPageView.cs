using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>A page's scene object: its canvas group (the page's opacity) and its interactive content.</summary>
public class UIPageView : MonoBehaviour
{
    /// <summary>The page's interactive content; switched off while a popup covers the page.</summary>
    public CanvasGroup content = null!;
    protected CanvasGroup canvasGroup = null!;

    public ScreenFader Fader { get; private set; } = null!;

    /// <summary>Every page starts hidden, transparent and closed.</summary>
    public virtual void Init(PageType pageType)
    {
        gameObject.SetActive(true);
        canvasGroup = GetComponent<CanvasGroup>()!;
        canvasGroup.alpha = 0f;
        var settings = GetComponent<CustomScreenFaderSettings>()?.Settings ?? new ScreenFader.ScreenFaderSettings();
        Fader = new ScreenFader(settings, canvasGroup);
        if (pageType == PageType.Popup) Fader.SetUpPopupBackgroundImage(GetComponent<Image>()!);
        gameObject.SetActive(false);
    }

    public void Enable() => content.interactable = true;

    public void Disable() => content.interactable = false;
}
