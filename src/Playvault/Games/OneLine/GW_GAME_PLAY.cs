using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>
/// The gameplay window: the game and level line at the top, the back and menu buttons, restart, hint
/// and theme buttons at the bottom, and the hint, more-hints and win popups. Opening it starts the level.
/// </summary>
public class GW_GAME_PLAY : MonoBehaviour
{
    static readonly HostStatic<GW_GAME_PLAY?> registered = new((GW_GAME_PLAY?)null);

    public static GW_GAME_PLAY? instance { get => registered.Value; private set => registered.Value = value; }

    public Text txtGameName = null!;
    public Text txtPackLevel = null!;
    public GameObject bottomBackground = null!;
    public GameObject gameplay = null!;
    public PopupWin popupWin = null!;
    public PopupHint popupHint = null!;
    public PopupRewardVideo popupRewardVideo = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The title shows the game; the line under it the pack and the level, for example Beginner 12.</summary>
    public void InitInfo()
    {
        txtGameName.text = GameManager.currentGameType?.gameNameShow ?? "";
        txtPackLevel.text = GameManager.currentPackName + " " + GameManager.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        InitInfo();
        if (bottomBackground != null) bottomBackground.SetActive(false);
        if (gameplay != null) gameplay.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (bottomBackground != null) bottomBackground.SetActive(true);
        if (gameplay != null) gameplay.SetActive(false);
        if (popupWin != null) popupWin.gameObject.SetActive(false);
        if (popupHint != null) popupHint.gameObject.SetActive(false);
        if (popupRewardVideo != null) popupRewardVideo.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // The back key closes an open hint popup first; otherwise it leaves the level.
        if (popupHint.IsOpen) popupHint.OnCancelClick();
        else if (popupRewardVideo.IsOpen) popupRewardVideo.OnCloseClick();
        else if (popupHint.gameObject.activeSelf || popupRewardVideo.gameObject.activeSelf) return;
        else OnBackClick();
    }

    public void OnBackClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.gameState = GameState.SELECT_LEVEL;
        WindowManager.OpenWindow(WindowName.GW_LEVEL_SELECT);
        AdManager.instance?.ShowInterstitialAds(2);
    }

    public void OnMenuClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        GameManager.gameState = GameState.SELECT_GAME;
        WindowManager.OpenWindow(WindowName.GW_GAME_SELECT);
    }

    /// <summary>Back to the pack window (a level that does not exist).</summary>
    public void SelectPack()
    {
        GameManager.gameState = GameState.SELECT_PACK;
        WindowManager.OpenWindow(WindowName.GW_LEVEL_PACK);
    }

    public void OnRestartClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        OneLineGameplayControl.instance?.Restart();
    }

    public void OnHintClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        // A hint is for a level in play: once it is won (or a popup is up) none is taken.
        if (GameManager.gameState != GameState.PLAYING) return;
        // The authoring grid has no solution to show.
        if (OneLineGameplayControl.instance is { isLevelEditor: true }) return;
        popupHint.Show();
    }
}
