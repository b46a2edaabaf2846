using System.Collections;
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Stack;

/// <summary>
/// The goal at the bottom of the stack. A second after the ball touches it the level is won, unless it was lost
/// in the meantime; a win in turn keeps the fail zone from losing it. Holds the level number shared with the
/// knife throw and the victory panel's buttons.
/// </summary>
public class Win : MonoBehaviour
{
    public const string LevelPrefix = SharedLevelCounter.LevelPrefix;
    public const float PanelDelay = 1f;

    public GameObject victoryPanel = null!;

    /// <summary>The level can still be won, and blocks still break when tapped.</summary>
    public bool isWin = true;

    public GameOver _gameOver = null!;
    public Player _player = null!;
    public int levelNumber;
    public Text levelText = null!;

    public int LevelCounter
    {
        get => SharedLevelCounter.Read();
        set => SharedLevelCounter.Write(value);
    }

    protected override void Start()
    {
        levelNumber = LevelCounter;
        levelText.text = LevelPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);
        _gameOver = FindObjectOfType<GameOver>()!;
        _player = FindObjectOfType<Player>()!;
        victoryPanel.SetActive(false);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.gameObject.CompareTag(StackTags.Ball)) return;
        _player.CollisionEffects();
        StartCoroutine(Victory());
    }

    IEnumerator Victory()
    {
        yield return new WaitForSeconds(PanelDelay);
        if (!isWin) yield break;
        MainSoundManager.Instance.StackWinSound();
        _gameOver.isOver = false;
        victoryPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(3);
    }

    public void OnNextBTNClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        LevelCounter = LevelCounter + 1;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnRestartBTNClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnHomeBTNClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }
}
