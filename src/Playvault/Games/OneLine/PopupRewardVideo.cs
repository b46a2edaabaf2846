using Playvault.Engine;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.OneLine;

/// <summary>The popup shown when the hint stock is empty; both of its buttons close it and play resumes.</summary>
public class PopupRewardVideo : MonoBehaviour
{
    /// <summary>Up and not on its way out.</summary>
    public bool IsOpen => gameObject.activeSelf && GetComponent<PopupMotion>() is not { IsClosing: true };

    public void Show()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
        gameObject.SetActive(true);
        GameManager.gameState = GameState.PAUSING;
    }

    public void OnOkClick() => Close();

    public void OnCloseClick() => Close();

    void Close()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        var motion = GetComponent<PopupMotion>();
        if (motion != null) motion.Close();
        else gameObject.SetActive(false);
        GameManager.gameState = GameState.PLAYING;
    }
}
