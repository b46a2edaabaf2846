using System.Collections;
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Stack;

/// <summary>
/// The fail zone under the goal. A second after the ball falls in the level is lost, unless it was won in the
/// meantime; a loss in turn keeps the goal from winning it and stops the blocks from breaking.
/// </summary>
public class GameOver : MonoBehaviour
{
    public GameObject gameOverPanel = null!;

    /// <summary>The level can still be lost.</summary>
    public bool isOver = true;

    public Win _win = null!;

    protected override void Start()
    {
        _win = FindObjectOfType<Win>()!;
        gameOverPanel.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(StackTags.Ball)) StartCoroutine(Over());
    }

    IEnumerator Over()
    {
        yield return new WaitForSeconds(Win.PanelDelay);
        if (!isOver) yield break;
        MainSoundManager.Instance.StackOverSound();
        _win.isWin = false;
        gameOverPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(3);
    }

    public void OnRestartBTNClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
