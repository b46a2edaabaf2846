/*
 * Offers the game modes whose settings are enabled and turns a press into a game. Awake does the
 * wiring once; OnMode closes this screen and passes the mode to UIController.LoadGamePlay, which
 * decides between tutorial and game.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The mode selection: the four modes and a close button.</summary>
public class SelectMode : MonoBehaviour
{
    public Button btnClassic = null!, btnTimed = null!, btnBlast = null!, btnAdvance = null!, btnClose = null!;

    protected override void Awake()
    {
        var settings = UIController.instance.gameScreen.gamePlaySettings;
        foreach (var (button, mode) in new[] { (btnClassic, GameMode.Classic), (btnTimed, GameMode.Timed), (btnBlast, GameMode.Blast), (btnAdvance, GameMode.Advance) })
        {
            // Availability is read once here, so a mode enabled or disabled later does not change
            // the buttons.
            button.gameObject.SetActive(settings.GetModeSettings(mode).modeEnabled);
            button.onClick.AddListener(() => OnMode(mode));
        }
        btnClose.onClick.AddListener(OnClose);
    }

    void OnMode(GameMode mode)
    {
        // While input is held off the press is dropped, not queued.
        if (!InputManager.instance.canInput()) return;
        UIFeedback.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
        UIController.instance.LoadGamePlay(mode);
    }

    void OnClose()
    {
        if (!InputManager.instance.canInput()) return;
        InputManager.instance.DisableTouchForDelay(0.25f);
        UIFeedback.PlayButtonPressEffect();
        UIExtentions.Deactivate(gameObject);
    }
}
