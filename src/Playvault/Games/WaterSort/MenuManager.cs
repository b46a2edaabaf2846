using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The menu scene's flow: Play opens the difficulty choice, a difficulty opens its level grid. The back
/// key closes the grid, then the difficulty choice, then leaves for the hub.
/// </summary>
public class MenuManager : MonoBehaviour
{
    public GameObject difficultyPanel = null!;
    public GameObject levelPanel = null!;
    public LevelGrid levelGrid = null!;

    /// <summary>The progress line under each difficulty button, by mode.</summary>
    public Text[] progressTexts = [];

    protected override void Start()
    {
        difficultyPanel.SetActive(false);
        levelPanel.SetActive(false);
    }

    public void OnClickPlay()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        ShowProgress();
        difficultyPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(1);
    }

    /// <summary>A difficulty button: 0, 1 or 2.</summary>
    public void OnClickDifficulty(int mode)
    {
        MainSoundManager.Instance.OnButtonClickSound();
        levelGrid.GameMode = (GameMode)mode;
        levelGrid.Fill();
        levelPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(1);
    }

    void ShowProgress()
    {
        for (int i = 0; i < progressTexts.Length; i++)
        {
            var mode = (GameMode)i;
            int count = ResourceManager.GetLevels(mode).Count;
            progressTexts[i].text = count == 0 ? "no levels" : $"{Math.Min(ResourceManager.GetCompletedLevel(mode), count)} / {count}";
        }
    }

    public void OnClickDifficultyBack()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        difficultyPanel.SetActive(false);
    }

    public void OnClickLevelBack()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        levelPanel.SetActive(false);
    }

    public void OnClickHome()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(2);
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || GameManager.IsLoading) return;
        if (levelPanel.activeSelf) OnClickLevelBack();
        else if (difficultyPanel.activeSelf) OnClickDifficultyBack();
        else OnClickHome();
    }
}
