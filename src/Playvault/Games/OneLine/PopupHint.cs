using Playvault.Engine;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.OneLine;

/// <summary>The hint popup: shows the stock; "Use" takes one hint from it, "Cancel" goes back to the level.</summary>
public class PopupHint : MonoBehaviour
{
    public PopupRewardVideo popupRewardVideo = null!;

    /// <summary>Shows the popup (again from the start if it was still closing).</summary>
    public void Show()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Up and not on its way out.</summary>
    public bool IsOpen => gameObject.activeSelf && GetComponent<PopupMotion>() is not { IsClosing: true };

    protected override void OnEnable()
    {
        GameManager.gameState = GameState.PAUSING;
    }

    public void OnUseClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        if (GameDefine.hintCount <= 0)
        {
            Hide();
            popupRewardVideo.Show();
            return;
        }
        GameDefine.hintCount -= 1;
        Hide();
        // Play resumes before the hint is drawn, so a hint that completes the level leaves it won.
        GameManager.gameState = GameState.PLAYING;
        OneLineGameplayControl.instance?.Hint();
    }

    public void OnCancelClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        Hide();
        GameManager.gameState = GameState.PLAYING;
    }

    void Hide()
    {
        var motion = GetComponent<PopupMotion>();
        if (motion != null) motion.Close();
        else gameObject.SetActive(false);
    }
}
