/*
 * Pausing hangs on the object's active state: enabling it pauses the game and disabling it
 * resumes. Button handlers therefore never resume the game themselves; they go through Press,
 * which drops the tap while input is blocked.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The pause screen: the game is paused while it shows; Resume, Restart, Home and Close.</summary>
public class PauseGame : MonoBehaviour
{
    public Button btnResume = null!, btnRestart = null!, btnHome = null!, btnClose = null!;

    protected override void Awake()
    {
        btnResume.onClick.AddListener(() => Press(Close));
        // Restart runs while the game is still paused; closing afterwards triggers the resume
        // through OnDisable.
        btnRestart.onClick.AddListener(() => Press(() => { GamePlayUI.instance.RestartGame(); Close(); }));
        btnHome.onClick.AddListener(() => Press(() =>
        {
            UIController.instance.OpenHomeScreenFromPauseGame();
            AdManager.instance.ShowInterstitialAds(2);
        }));
        btnClose.onClick.AddListener(() => Press(() =>
        {
            Close();
            AdManager.instance.ShowInterstitialAds(2);
        }));
    }

    /// <summary>
    /// The null-conditional lets the screen be toggled when no game screen is registered.
    /// </summary>
    protected override void OnEnable() => GamePlayUI.Instance?.PauseGame();

    protected override void OnDisable() => GamePlayUI.Instance?.ResumeGame();

    static void Press(Action action)
    {
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        action();
    }

    void Close() => UIExtentions.Deactivate(gameObject);
}
