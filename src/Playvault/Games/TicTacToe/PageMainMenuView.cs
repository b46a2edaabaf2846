/*
 * Turns the selected toggle into a difficulty number and back by its position. Init must collect
 * the toggles before SetSelectedDifficulty can light one; until then its loop runs over an empty
 * array. A press on Play reads the selection at that moment and hands it to the listeners.
 */
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.TicTacToe;

/// <summary>The menu page: the three difficulty toggles (siblings in the order easy, normal, impossible) and Play.</summary>
public sealed class PageMainMenuView : UIPageView
{
    public ToggleGroup toggleGroupDifficulties = null!;
    Toggle[] toggles = Array.Empty<Toggle>();

    /// <summary>Play was pressed with this difficulty selected.</summary>
    public event Action<int>? OnPlayPressed;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        toggles = GetComponentsInChildren<Toggle>(true);
    }

    public void SetSelectedDifficulty(int difficulty)
    {
        toggleGroupDifficulties.SetAllTogglesOff(true);
        // A number outside the array, say 3 with three toggles, lights none, and
        // GetSelectedDifficulty returns 0 until one is picked.
        for (int i = 0; i < toggles.Length; i++) toggles[i].isOn = i == difficulty;
    }

    public int GetSelectedDifficulty()
    {
        var on = toggleGroupDifficulties.ActiveToggles().FirstOrDefault();
        if (on == null)
        {
            Log.Error("No difficulty toggle seems to be selected");
            return 0;
        }
        // Counts all siblings, so another child placed ahead of the toggles would shift every
        // difficulty.
        return on.transform.GetSiblingIndex();
    }

    public void OnButtonPlayPressed()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        OnPlayPressed?.Invoke(GetSelectedDifficulty());
        AdManager.instance.ShowInterstitialAds(1);
    }
}
