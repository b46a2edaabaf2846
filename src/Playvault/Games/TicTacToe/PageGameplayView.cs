/*
 * Shows the record, the difficulty and the turn that callers push in, and turns both the menu
 * button and the Escape key into one request for GameState.Loading. Init has to run before
 * UpdateGameStats, because it keeps the label's text that the update uses as its format. The view
 * only displays and reports; it counts no results itself.
 */
using System.Globalization;
using System.Text;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>The page under the board: the results at this difficulty, the difficulty and whose turn it is.</summary>
public sealed class PageGameplayView : UIPageView
{
    public Text textResults = null!;
    public Text textTurnInfo = null!;
    public Text textDifficulty = null!;
    public string strYourTurn = "轮到 - {0}";
    public string strEnemyTurn = "敌对 - {0}";
    public Color colorYourTurn = new(0f, 1f, 0f, 1f);
    public Color colorEnemyTurn = new(1f, 0f, 0f, 1f);
    public PageGameplayViewDifficultyProfile easyProfile = new("容易", new Color(0f, 1f, 0f, 1f));
    public PageGameplayViewDifficultyProfile normalProfile = new("正常", new Color(1f, 0.92156863f, 0.015686275f, 1f));
    public PageGameplayViewDifficultyProfile impossibleProfile = new("超难的", new Color(1f, 0f, 0f, 1f));

    /// <summary>The authored results text, a format of {0} wins, {1} losses and {2} draws.</summary>
    string resultsFormatStr = "";
    readonly StringBuilder sb = new(128);

    public event Action<GameState>? OnGameStateTransitionButtonPressed;

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        // Taken before the first update overwrites the label; read any later, the text would hold
        // finished numbers and no placeholders.
        resultsFormatStr = textResults.text;
    }

    public void UpdateGameStats(int wins, int losses, int draws, int difficulty)
    {
        sb.Clear();
        sb.AppendFormat(CultureInfo.InvariantCulture, resultsFormatStr, wins, losses, draws);
        textResults.text = sb.ToString();
        // 0 is easy and 1 normal; 2 and every other value, negative ones included, show as
        // impossible.
        var profile = difficulty switch
        {
            1 => normalProfile,
            0 => easyProfile,
            _ => impossibleProfile,
        };
        textDifficulty.text = profile.Title;
        textDifficulty.color = profile.Color;
    }

    public void UpdateTurnInfo(TileMark playerType, bool userPlayer)
    {
        // The flag picks wording and colour, while the mark only fills {0}: Circle with userPlayer
        // false gives strEnemyTurn with "0" in colorEnemyTurn.
        string format = userPlayer ? strYourTurn : strEnemyTurn;
        string mark = playerType == TileMark.Cross ? "X" : "0";
        textTurnInfo.text = string.Format(CultureInfo.InvariantCulture, format, mark);
        textTurnInfo.color = userPlayer ? colorYourTurn : colorEnemyTurn;
    }

    public void OnButtonMenuPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Loading);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnGameStateTransitionButtonPressed?.Invoke(GameState.Loading);
    }
}
