/*
 * Presents a finished game and passes on the player's choice of what comes next. SetWinningType
 * picks the pictures, then has ShowRecord fill in the counts from PlayerProfile, so a result must
 * be stored before that call to be included. Both buttons and the Escape key end in LeaveWith,
 * which clears the win line before it raises the event.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The popup at the end of a game, on the shared result panel: the outcome pictures, the record at this
/// difficulty, and buttons for another game or the menu.
/// </summary>
public sealed class PopupGameoverView : UIPageView
{
    public ResultPanel resultPanel = null!;

    /// <summary>The record under the outcome: {0} wins, {1} losses, {2} draws at the current difficulty.</summary>
    public string recordFormat = "";

    public Image imgWinnerIcon = null!;
    public Image imgWinnerMessage = null!;
    public Sprite? gameWinTitle;
    public Sprite? gameWinMessage;
    public Sprite? gameOverTitle;
    public Sprite? gameOverMessage;
    public Sprite? drawMessage;

    public event Action<GameState>? OnGameStateTransitionButtonPressed;

    public void SetWinningType(TileMark? winnerType, AbstractPlayer? player)
    {
        if (winnerType.HasValue)
        {
            // Switched on again because an earlier draw may have hidden it.
            imgWinnerMessage.gameObject.SetActive(true);
            // True only if the given player holds the winning mark and is user-controlled: when
            // Cross wins and the player passed in is a human Circle, the loss pictures show, as
            // they do for a null player.
            bool humanWon = player != null && player.Type == winnerType.Value && player is IUserControlledPlayer;
            imgWinnerIcon.sprite = humanWon ? gameWinTitle : gameOverTitle;
            imgWinnerMessage.sprite = humanWon ? gameWinMessage : gameOverMessage;
        }
        else
        {
            // A draw has a single caption, which goes in the title's place, so the message picture
            // is hidden.
            imgWinnerIcon.sprite = drawMessage;
            imgWinnerMessage.gameObject.SetActive(false);
        }
        ShowRecord();
        AdManager.instance.ShowInterstitialAds(3);
    }

    void ShowRecord()
    {
        if (resultPanel == null) return;
        int d = PlayerProfile.PreferredDifficulty;
        resultPanel.outcome.text = string.Format(CultureInfo.InvariantCulture, recordFormat,
            PlayerProfile.Wins.GetValue(d), PlayerProfile.Losses.GetValue(d), PlayerProfile.Draws.GetValue(d));
    }

    public void OnButtonMenuPressed() => LeaveWith(GameState.Loading);

    public void OnButtonPlayPressed() => LeaveWith(GameState.Gameplay);

    void LeaveWith(GameState target)
    {
        // The line is looked up in the scene because the popup holds no reference to it; when none
        // is found, the step is skipped.
        var line = FindObjectOfType<TrajectoryLine>();
        if (line != null) Destroy(line.gameObject);
        MainSoundManager.Instance.OnButtonClickSound();
        OnGameStateTransitionButtonPressed?.Invoke(target);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        AdManager.instance.ShowInterstitialAds(2);
        OnButtonMenuPressed();
    }
}
