/*
 * Settles a finished game and shows its result. Open stores a new best score, works out the gem
 * reward, advances the stored count of finished games and activates the screen; delayed calls then
 * grant the gems and, at configured counts, run the review check. The button handlers first ask
 * the input manager whether a press is accepted.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The game-over screen: why the game ended, the score and the mode's best, the gems earned, and Replay,
/// Home and Continue. It counts finished games and asks for a review at the configured counts.
/// </summary>
public class GameOver : MonoBehaviour
{
    public const string GameOverIdKey = "gameOverId";

    public ResultPanel panel = null!;
    public LocalizedText txtTitle = null!;
    public GameObject rewardPanel = null!;
    public Text txtReward = null!;
    public RectTransform rewardIcon = null!;
    public Button btnReplay = null!, btnHome = null!, btnContinue = null!;

    public int lastReward { get; private set; }

    protected override void Awake()
    {
        btnReplay.onClick.AddListener(OnReplay);
        btnHome.onClick.AddListener(OnHome);
        btnContinue.onClick.AddListener(OnContinue);
    }

    public void Open(GameOverReason reason, int score, int linesCompleted, GameMode mode)
    {
        txtTitle.SetTag(GamePlayUI.TagOf(reason));
        int best = ProfileManager.GetBestScore(mode);
        // The best is raised before the text is built, so a score of 900 against an old best of
        // 750 shows 900 on both lines. An equal score writes nothing.
        if (score > best)
        {
            best = score;
            ProfileManager.SetBestScore(score, mode);
        }
        panel.outcome.text = LocalizationManager.Text("txtScore") + "  " + ScoreManager.Format(score) + "\n"
                           + LocalizationManager.Text("txtBestScore") + "  " + ScoreManager.Format(best);

        var settings = GamePlayUI.instance.gamePlaySettings;
        // Cleared first so that a game without rewards does not keep the amount of the previous
        // one.
        lastReward = 0;
        rewardPanel.SetActive(settings.rewardOnGameOver);
        if (settings.rewardOnGameOver)
        {
            // The cast drops the fraction: at 0.5 gems per line, 7 lines give 3.5 and so 3 gems.
            lastReward = settings.giveFixedReward ? settings.fixedRewardAmount : (int)(settings.rewardPerLineCompleted * linesCompleted);
            txtReward.text = "+" + lastReward.ToString(CultureInfo.InvariantCulture);
            // Granted from the controller, which stays up, so leaving the screen at once loses nothing.
            int amount = lastReward;
            // A reward below 1 is still displayed, but no grant or gem animation is scheduled.
            if (amount >= 1) UIController.instance.Invoke(() => GrantReward(amount), 1f);
        }

        // The count starts at 1 for the first finished game and is stored before the review test,
        // so a given count comes up once as long as the stored value is kept.
        int gameOverId = PlayerPrefs.GetInt(GameOverIdKey, 0) + 1;
        PlayerPrefs.SetInt(GameOverIdKey, gameOverId);
        UIExtentions.Activate(gameObject);
        var profile = ProfileManager.instance;
        if (profile != null && profile.gameOverReviewSessions.Contains(gameOverId))
        {
            // Touch is held off for the same two seconds that the review check waits, so the
            // player does not leave the screen in between.
            InputManager.instance.DisableTouchForDelay(2f);
            UIController.instance.Invoke(() => UIController.instance.CheckForReviewAppPopupOnGameOver(gameOverId), 2f);
        }
    }

    void GrantReward(int amount)
    {
        CurrencyManager.instance.AddGems(amount);
        UIController.instance.PlayAddGemsAnimationAtPosition(rewardIcon.position, 0f);
    }

    void OnReplay()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        var game = GamePlayUI.instance;
        game.ResetGame();
        // The start is scheduled on the game object because this screen is deactivated right
        // after. The reset has to come first, and the mode is read when the delayed call runs, so
        // ResetGame must leave currentGameMode usable.
        game.Invoke(() => game.StartGamePlay(game.currentGameMode), 0.1f);
        UIExtentions.Deactivate(gameObject);
    }

    void OnHome()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        UIController.instance.OpenHomeScreenFromGameOver();
    }

    void OnContinue()
    {
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        InputManager.instance.DisableTouchForDelay(1f);
    }
}
