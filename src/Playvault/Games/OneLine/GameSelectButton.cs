/*
 * Fills a card from a GameTypeModule and the progress in GameManager.dataSaveDict, and on an
 * accepted click makes that game current before opening the pack window. The figures are computed
 * in SetGame, so later progress shows after another call.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>A game's card on the game window: logo, name, and how many of its levels are passed.</summary>
public class GameSelectButton : MonoBehaviour
{
    public GameTypeModule? game;
    public Image imgLogo = null!;
    public Text txtName = null!;
    public Image imgProgress = null!;
    public Text txtProgress = null!;

    public void SetGame(GameTypeModule value)
    {
        game = value;
        imgLogo.sprite = value.gameLogo;
        txtName.text = value.gameNameShow;
        int passed = 0;
        // A game without a progress entry counts 0 passed, while its total still covers its
        // levels.
        var progress = GameManager.dataSaveDict != null && GameManager.dataSaveDict.TryGetValue(value.gameName, out var m) ? m : null;
        foreach (var pack in value.levelPacks)
            if (progress != null) passed += PackProgress.Passed(progress.Of(pack.packType), pack.LevelsCount);
        imgProgress.fillAmount = PackProgress.Fraction(passed, value.TotalLevels);
        txtProgress.text = PackProgress.GameText(passed, value.TotalLevels);
    }

    public void OnClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        var window = GW_GAME_SELECT.instance;
        if (game != null && window != null && window.canClickButtonGameType)
        {
            GameManager.currentGameType = game;
            GameManager.currentGameName = game.gameName;
            GameManager.gameState = GameState.SELECT_PACK;
            // LoadLevel picks currentGameData itself only when it is null, so without this call a
            // second game would get the first one's level texts.
            GameManager.LoadGameData(game.gameName);
            WindowManager.OpenWindow(WindowName.GW_LEVEL_PACK);
        }
        AdManager.instance?.ShowInterstitialAds(1);
    }
}
