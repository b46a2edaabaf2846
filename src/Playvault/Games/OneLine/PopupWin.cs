using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.OneLine;

/// <summary>
/// The win popup, shown a second after a level is solved: it records the level as passed, hides the
/// gameplay buttons, can fade away to let the solved board be seen, and leads on to the next level.
/// </summary>
public class PopupWin : MonoBehaviour
{
    public CanvasGroup canvasGroup = null!;
    public Button bMenu = null!;
    public Button bReplay = null!;
    public Button bHint = null!;
    public Button bLight = null!;
    /// <summary>Covers the screen while the board is shown; a tap on it brings the popup back.</summary>
    public GameObject showBoardCatcher = null!;
    public Text txtLevel = null!;
    public bool isShowBoard;

    public void Show()
    {
        if (gameObject.activeSelf) return;
        gameObject.SetActive(true);
    }

    public bool IsShowing => gameObject.activeSelf;

    protected override void OnEnable()
    {
        ShowBoard();
        bReplay.gameObject.SetActive(false);
        bHint.gameObject.SetActive(false);
        bLight.gameObject.SetActive(false);
        txtLevel.text = GameManager.currentPackName + " " + GameManager.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameManager.GetListLevelPassed(GameManager.currentPackType, out var passed);
        if (!passed.Contains(GameManager.currentLevel)) passed.Add(GameManager.currentLevel);
        GameManager.SaveData();
    }

    protected override void OnDisable()
    {
        if (bReplay != null) bReplay.gameObject.SetActive(true);
        if (bHint != null) bHint.gameObject.SetActive(true);
        if (bLight != null) bLight.gameObject.SetActive(true);
    }

    /// <summary>Fades the popup out so the solved board can be seen.</summary>
    public void HideBoard()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        isShowBoard = false;
        canvasGroup.alpha = 0f;
        canvasGroup.blocksRaycasts = false;
        bMenu.gameObject.SetActive(false);
        showBoardCatcher.SetActive(true);
    }

    public void ShowBoard()
    {
        isShowBoard = true;
        canvasGroup.alpha = 1f;
        canvasGroup.blocksRaycasts = true;
        bMenu.gameObject.SetActive(true);
        showBoardCatcher.SetActive(false);
    }

    public void OnNextClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.currentLevel += 1;
        OneLineGameplayControl.instance?.StartNewGame();
        var motion = GetComponent<PopupMotion>();
        if (motion != null) motion.Close();
        else gameObject.SetActive(false);
    }

    public void OnMenuClick() => GW_GAME_PLAY.instance?.OnMenuClick();
}
