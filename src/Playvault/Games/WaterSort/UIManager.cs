using System.Collections;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The game scene's panels: the level-complete panel after a win (with its interstitial), the next level
/// or the difficulty's completion pop-up, and the pause panel with the back key.
/// </summary>
public class UIManager : MonoBehaviour
{
    public const string CompletionTitle = "Congratulations!";
    public const string CompletionText = "You have successfully completed this Game Mode";

    public ResultPanel levelCompletePanel = null!;
    public ResultPanel completionPopup = null!;
    public ResultPanel pausePanel = null!;

    /// <summary>The burst of stars shown near the top centre on a win.</summary>
    public Transform winEffect = null!;

    /// <summary>The tutorial line, cleared when the level is won so the win effect stands alone.</summary>
    public GameObject? tutorial;

    protected override void OnEnable() => LevelManager.LevelCompleted += OnLevelCompleted;

    protected override void OnDisable() => LevelManager.LevelCompleted -= OnLevelCompleted;

    void OnLevelCompleted()
    {
        if (pausePanel.IsShowing) pausePanel.HideNow();
        if (tutorial != null) tutorial.SetActive(false);
        StartCoroutine(ShowLevelComplete());
    }

    IEnumerator ShowLevelComplete()
    {
        yield return new WaitForSeconds(0.2f);
        PlayWinEffect();
        yield return new WaitForSeconds(0.5f);
        var lm = LevelManager.instance;
        string outcome = lm == null ? "" : lm.GameMode + " · " + GamePlayPanel.LevelLabel(lm.Level.no);
        levelCompletePanel.Show(outcomeText: outcome);
        AdManager.instance.ShowInterstitialAds(3);
    }

    void PlayWinEffect()
    {
        winEffect.gameObject.SetActive(true);
        for (int i = 0; i < winEffect.childCount; i++)
        {
            var star = winEffect.GetChild(i);
            Tweens.Kill(star);
            star.localScale = new System.Numerics.Vector3(0.2f, 0.2f, 1f);
            star.TweenScale(1f, 0.45f).SetDelay(i * 0.06f).SetEase(Ease.OutBack);
            star.TweenLocalRotate(new System.Numerics.Vector3(0f, 0f, 180f), 1.2f, RotateMode.FastBeyond360).SetDelay(i * 0.06f);
        }
    }

    /// <summary>The level-complete panel's Continue.</summary>
    public void OnClickContinue()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        LoadNextLevel();
    }

    public void OnClickMainMenu()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.LoadScene(GameManager.MenuSceneName, true, 5);
    }

    /// <summary>The next level of the difficulty, or the completion pop-up after its last.</summary>
    public void LoadNextLevel()
    {
        var lm = LevelManager.instance;
        if (lm == null || GameManager.IsLoading) return;
        int next = lm.Level.no + 1;
        if (ResourceManager.HasLevel(lm.GameMode, next))
        {
            GameManager.LoadGame(new LoadGameData(lm.GameMode, ResourceManager.GetLevel(lm.GameMode, next)), true, 1);
            return;
        }
        if (levelCompletePanel.IsShowing) levelCompletePanel.HideNow();
        if (pausePanel.IsShowing) pausePanel.HideNow();
        completionPopup.Show(CompletionTitle, CompletionText);
    }

    public void ShowPause()
    {
        if (levelCompletePanel.IsShowing || completionPopup.IsShowing || GameManager.IsLoading) return;
        pausePanel.Show();
    }

    public void OnClickClosePause()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        pausePanel.Hide();
    }

    public void OnClickPauseMenu()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.LoadScene(GameManager.MenuSceneName, true, 5);
        AdManager.instance.ShowInterstitialAds(3);
    }

    /// <summary>The back key opens the pause panel; the panels answer it themselves while they show.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (pausePanel.IsShowing || levelCompletePanel.IsShowing || completionPopup.IsShowing || GameManager.IsLoading) return;
        MainSoundManager.Instance.OnButtonClickSound();
        ShowPause();
    }
}
