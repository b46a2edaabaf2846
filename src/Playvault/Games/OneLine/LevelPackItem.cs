/*
 * Shows one pack's progress in the current game and, on a click, records the pack as the current
 * choice before opening the level window. Until SetPack has run, a click only plays the sound.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>A pack on the pack window: its name, and its progress as a bar and a percentage.</summary>
public class LevelPackItem : MonoBehaviour
{
    public int id;
    public LevelPackModule? pack;
    public Text txtName = null!;
    public Text txtPercent = null!;
    public Image imgProgress = null!;

    public void SetPack(LevelPackModule value)
    {
        pack = value;
        txtName.text = value.Name;
        // The list is looked up under currentGameName, so the game must be chosen before this.
        GameManager.GetListLevelPassed(value.packType, out var passedList);
        int passed = PackProgress.Passed(passedList, value.LevelsCount);
        imgProgress.fillAmount = PackProgress.Fraction(passed, value.LevelsCount);
        txtPercent.text = PackProgress.PercentText(passed, value.LevelsCount);
    }

    public void OnClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        if (pack == null) return;
        GameManager.currentPackType = pack.packType;
        // The label holds the Name put there by SetPack, which is also the level folder's name; a
        // reworded label would change currentPackName too.
        GameManager.currentPackName = txtName.text;
        GameManager.currentPackModule = pack;
        GameManager.gameState = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(WindowName.GW_LEVEL_SELECT);
        AdManager.instance?.ShowInterstitialAds(1);
    }
}
