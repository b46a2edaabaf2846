/*
 * Fills the pack window from the current game each time it is enabled, so progress made since the
 * last visit shows, and leads back to game selection by button or Escape key.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>The pack window of the chosen game: its name and its packs with their progress.</summary>
public class GW_LEVEL_PACK_SELECT : MonoBehaviour
{
    public Text txtGameName = null!;
    public List<LevelPackItem> listPackItems = [];

    protected override void OnEnable()
    {
        var game = GameManager.currentGameType;
        if (game == null) return;
        txtGameName.text = game.gameNameShow;
        for (int i = 0; i < listPackItems.Count; i++)
        {
            var item = listPackItems[i];
            // Items without a pack are hidden: with 4 packs and 6 items, items 4 and 5 go dark.
            // The check also keeps the index into levelPacks in range.
            bool used = i < game.levelPacks.Length;
            item.gameObject.SetActive(used);
            if (!used) continue;
            item.id = i;
            item.SetPack(game.levelPacks[i]);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackClick();
    }

    public void OnBackClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.gameState = GameState.SELECT_GAME;
        WindowManager.OpenWindow(WindowName.GW_GAME_SELECT);
        AdManager.instance?.ShowInterstitialAds(2);
    }
}
