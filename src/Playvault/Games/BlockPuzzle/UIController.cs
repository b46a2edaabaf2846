/*
 * Runs the puzzle's navigation from one registered instance. Opened screens sit by name in
 * screenStack, whose last entry decides what the back key does. Closing is delayed: a coroutine
 * plays the motion, hides the object and then pops its name, which may bring up the next queued
 * pop-up. LoadGamePlay leads from a chosen mode to the tutorial or the game, and the
 * OpenHomeScreen methods lead back. Dialogs, tips, gem flights and review checks hang off the same
 * object.
 */
using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The block puzzle's screen manager: the stack of open screen names, the queue of pop-ups waiting to be
/// shown, the back key's table, starting a game in a mode, going home, the dialogs, the tips, the gem
/// flights and the review prompt.
/// </summary>
public class UIController : MonoBehaviour
{
    /// <summary>
    /// The screen names must match the names of the screen objects: CloseRoutine pops target.name,
    /// and the back key and pop-up queue compare against these constants. A renamed object would
    /// stay on the stack or lose its back action.
    /// </summary>
    public const string HomeScreenName = "HomeScreen";
    public const string SelectModeName = "SelectMode";
    public const string SettingsName = "Settings";
    public const string PauseGameName = "PauseGame";
    public const string RescueGameName = "RescueGame";
    public const string ReviewAppScreenName = "ReviewAppScreen";
    public const string CommonMessageScreenName = "CommonMessageScreen";
    public const string SelectLanguageName = "SelectLangauge";
    public const string GamePlayName = "GamePlay";
    public const string GameOverName = "GameOver";
    public const string ConsentName = "ConsentSetting";
    public const string DailyRewardName = "DailyRewardScreen";
    public const string TutorialName = "TutorialScreen";
    public const string TutorialShownKey = "tutorialShown";
    public const string TimeTipKey = "timeTip";
    public const string AppRatedKey = "AppRated";

    static readonly HostStatic<UIController?> registered = new((UIController?)null);

    public static UIController instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>
    /// For callers that may run while no controller is registered; the other accessor suppresses
    /// the null warning and gives null all the same.
    /// </summary>
    public static UIController? Instance => registered.Value;

    public GameObject homeScreen = null!;
    public GamePlayUI gameScreen = null!;
    public GameObject gameScreen_Tutorial = null!;
    public GameObject settingScreen = null!;
    public GameObject consentScreen = null!;
    public GameObject reviewScreen = null!;
    public GameObject selectModeScreen = null!;
    public GameObject pauseGameScreen = null!;
    public GameObject rescueGameScreen = null!;
    public GameObject? selectThemeScreen;
    public CommonMessageScreen commonMessageScreen = null!;
    public GameObject? dailyRewardScreen;
    public GameObject gameOverScreen = null!;
    public GameObject lanagueSelectionScreen = null!;
    public CanvasGroup currencyBalanceButton = null!;
    public TipView tipView = null!;
    public RectTransform ShopButtonGemsIcon = null!;
    public Transform RuntimeEffectSpawnParent = null!;

    /// <summary>
    /// Open screens by name, the last one on top; Push keeps each name to a single entry.
    /// </summary>
    public readonly List<string> screenStack = [];
    /// <summary>
    /// Works as a queue: index 0 is the pop-up being shown, and new ones are added at the end.
    /// </summary>
    public readonly List<string> orderedPopupStack = [];
    /// <summary>
    /// The mode chosen when the tutorial stepped in; OnTutorialFinished starts it afterwards.
    /// </summary>
    public GameMode cachedSelectedMode = GameMode.Classic;

    /// <summary>Screens in their closing motion, and the routine that will hide them.</summary>
    readonly Dictionary<GameObject, Coroutine> closing = [];

    /// <summary>The visit whose launch review check has run, so a return from the hub does not repeat it.</summary>
    static readonly HostStatic<int> checkedVisit = new(0);

    protected override void Awake() => instance = this;

    protected override void OnEnable() => SessionManager.OnSessionUpdatedEvent += OnSessionUpdated;

    protected override void OnDisable() => SessionManager.OnSessionUpdatedEvent -= OnSessionUpdated;

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this object, so destroying an older
        // controller cannot unregister a newer one.
        if (registered.Value == this) registered.Value = null;
    }

    protected override void Start()
    {
        Application.targetFrameRate = 60;
        UIExtentions.Activate(homeScreen);
        // The visit began before the puzzle was opened: its launch check runs once, on the first opening.
        var visit = FindObjectOfType<SessionManager>()?.getCurrentSessionInfo();
        // Calls the handler directly because the session event may have fired before this object
        // subscribed; the check on checkedVisit stops a double run.
        if (visit != null) OnSessionUpdated(visit);
    }

    void OnSessionUpdated(SessionInfo info)
    {
        if (checkedVisit.Value == info.currentSessionCount) return;
        checkedVisit.Value = info.currentSessionCount;
        CheckForReviewAppPopupOnLauch(info.currentSessionCount);
    }

    protected override void Update()
    {
        // The device back key: the top screen's entry of the back table, or the game's own answer.
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // Comes before either branch, so a shape drag does not carry on while the back action
        // changes the screen.
        BlockShape.CancelDrag();
        if (Peek() == GamePlayName) gameScreen.OnBackKey();
        else ProcessBackButton(Peek());
    }

    // ---- stack ----

    public void Push(string screenName)
    {
        // A name already on the stack keeps its place; pushing it again does not raise it to the
        // top.
        if (screenStack.Contains(screenName)) return;
        screenStack.Add(screenName);
    }

    /// <summary>
    /// With no screen open, the result matches no case in ProcessBackButton, so the back key does
    /// nothing.
    /// </summary>
    public string Peek() => screenStack.Count == 0 ? "" : screenStack[^1];

    public void Pop(string screenName)
    {
        if (!screenStack.Remove(screenName)) return;
        // Moves the queue on only when the closed screen was a queued pop-up. With consent and
        // review queued, popping consent leaves review at index 0 and shows it; popping the
        // settings screen leaves the queue alone.
        if (orderedPopupStack.Remove(screenName) && orderedPopupStack.Count > 0) ShowNextPopup();
    }

    public bool IsGamePlay() => Peek() == gameScreen.gameObject.name;

    internal void CloseAnimated(GameObject target, PopupMotion motion)
    {
        // A second close during the motion is ignored, so one screen never has two routines hiding
        // and popping it.
        if (closing.ContainsKey(target)) return;
        closing[target] = StartCoroutine(CloseRoutine(target, motion));
    }

    internal void CancelClosing(GameObject target)
    {
        // Stopping the routine leaves the screen active and its name on the stack, as if the close
        // had not been asked for.
        if (!closing.Remove(target, out var routine)) return;
        StopCoroutine(routine);
    }

    /// <summary>
    /// Runs on the controller, so hiding the target does not stop it. The order matters: the target
    /// leaves the closing table first, then is hidden, and is popped last, because Pop can open the
    /// next pop-up and ShowNextPopup skips a screen that is still active.
    /// </summary>
    IEnumerator CloseRoutine(GameObject target, PopupMotion motion)
    {
        motion.Close();
        yield return new WaitForSeconds(UIExtentions.CloseSeconds);
        closing.Remove(target);
        target.SetActive(false);
        Pop(target.name);
    }

    /// <summary>True while a screen is visible and not closing.</summary>
    public bool IsOpen(GameObject? screen) => screen != null && screen.activeInHierarchy && !closing.ContainsKey(screen);

    // ---- back key ----

    public void ProcessBackButton(string currentScreen)
    {
        // Screens without a case, such as game over, consent and the tutorial, ignore the back
        // key. The game screen is handled in Update before this is reached.
        switch (currentScreen)
        {
            case HomeScreenName: QuitGamePopup(); break;
            case SelectModeName: UIExtentions.Deactivate(selectModeScreen); break;
            case SettingsName: UIExtentions.Deactivate(settingScreen); break;
            case PauseGameName: UIExtentions.Deactivate(pauseGameScreen); break;
            case RescueGameName:
                // The name stays on the stack during the closing motion, so without this check a
                // second back press would cancel the rescue twice.
                if (!IsOpen(rescueGameScreen)) break;
                gameScreen.OnRescueCancelled();
                UIExtentions.Deactivate(rescueGameScreen);
                break;
            case ReviewAppScreenName: UIExtentions.Deactivate(reviewScreen); break;
            case CommonMessageScreenName: UIExtentions.Deactivate(commonMessageScreen.gameObject); break;
            case SelectLanguageName: UIExtentions.Deactivate(lanagueSelectionScreen); break;
        }
    }

    // ---- dialogs ----

    public void QuitGamePopup()
    {
        // The positive button is "No" and only closes the dialog; the negative one is "Yes" and
        // quits.
        new CommonDialogueInfo()
            .SetMessageType(CommonDialogueMessageType.Confirmation)
            .SetTitle(LocalizationManager.Text("txtQuitTitle"))
            .SetMessage(LocalizationManager.Text("txtQuitConfirm"))
            .SetPositiveButtomText(LocalizationManager.Text("txtNo"))
            .SetNegativeButtonText(LocalizationManager.Text("txtYes"))
            .SetOnPositiveButtonClickListener(() => commonMessageScreen.Close())
            .SetOnNegativeButtonClickListener(() => { QuitGame(); commonMessageScreen.Close(); })
            .Show();
    }

    /// <summary>After 0.5 s the window goes to the background (minimised); the app keeps running.</summary>
    public void QuitGame() => Invoke(Application.MoveToBackground, 0.5f);

    public void ShowMessage(string title, string message)
    {
        new CommonDialogueInfo()
            .SetMessageType(CommonDialogueMessageType.Info)
            .SetTitle(title)
            .SetMessage(message)
            .SetConfirmButtonText(LocalizationManager.Text("txtOk"))
            .SetOnConfirmButtonClickListener(() => commonMessageScreen.Close())
            .Show();
    }

    // ---- pop-up queue ----

    public void ShowConsentDialogue()
    {
        // If another pop-up is already up, this one waits at the end of the queue until Pop
        // reaches it.
        orderedPopupStack.Add(ConsentName);
        ShowNextPopup();
    }

    public void ShowReviewPopup()
    {
        orderedPopupStack.Add(ReviewAppScreenName);
        ShowNextPopup();
    }

    public void ShowDailyRewardsPopup() { }

    /// <summary>Shows the first queued pop-up unless it is already up.</summary>
    void ShowNextPopup()
    {
        if (orderedPopupStack.Count == 0) return;
        // Only looks at the head, which stays queued while shown; Pop removes it once the screen
        // has closed.
        switch (orderedPopupStack[0])
        {
            case ConsentName:
                if (!consentScreen.activeSelf) UIExtentions.Activate(consentScreen);
                break;
            case ReviewAppScreenName:
                if (!reviewScreen.activeSelf) UIExtentions.Activate(reviewScreen);
                break;
        }
    }

    // ---- review checks ----

    public void CheckForReviewAppPopupOnLauch(int currentSessionCount)
    {
        var profile = ProfileManager.instance;
        if (profile == null || !profile.appSettings.showReviewPopupOnLaunch) return;
        // A recorded rating blocks the prompt only when the settings also say so; otherwise the
        // session list alone decides.
        if (PlayerPrefs.HasKey(AppRatedKey) && profile.appSettings.neverShowReviewPopupIfRated) return;
        if (profile.appLaunchReviewSessions.Contains(currentSessionCount)) ShowReviewPopup();
    }

    public void CheckForReviewAppPopupOnGameOver(int currentGameOver)
    {
        var profile = ProfileManager.instance;
        if (profile == null || !profile.appSettings.showReviewPopupOnGameOver) return;
        if (PlayerPrefs.HasKey(AppRatedKey) && profile.appSettings.neverShowReviewPopupIfRated) return;
        // Shows the prompt only on the exact counts listed, so a count that is passed over is not
        // made up for later.
        if (profile.gameOverReviewSessions.Contains(currentGameOver)) ShowReviewPopup();
    }

    // ---- games and home ----

    public void LoadGamePlay(GameMode gameMode)
    {
        // Until the key exists, an enabled tutorial takes the place of the game: the mode is
        // remembered and the method returns. If the tutorial is disabled, the key is set anyway,
        // so enabling it later does not bring it up for this player.
        if (!PlayerPrefs.HasKey(TutorialShownKey))
        {
            if (gameScreen.gamePlaySettings.tutorialModeSettings.modeEnabled)
            {
                UIExtentions.Deactivate(homeScreen);
                UIExtentions.Activate(gameScreen_Tutorial);
                cachedSelectedMode = gameMode;
                return;
            }
            PlayerPrefs.SetInt(TutorialShownKey, 1);
        }
        UIExtentions.Deactivate(homeScreen);
        UIExtentions.Activate(gameScreen.gameObject);
        gameScreen.StartGamePlay(gameMode);
    }

    /// <summary>The tutorial is done (or skipped): it is not offered again, and the chosen mode starts.</summary>
    public void OnTutorialFinished()
    {
        // Must be set before LoadGamePlay, which would otherwise open the tutorial again.
        PlayerPrefs.SetInt(TutorialShownKey, 1);
        UIExtentions.Deactivate(gameScreen_Tutorial);
        LoadGamePlay(cachedSelectedMode);
    }

    public void OpenHomeScreenFromGameOver()
    {
        gameScreen.ResetGame();
        // The game is reset at once, but the screens change 0.1 s later. Unlike the way home from
        // pause, nothing is saved explicitly here.
        Invoke(() =>
        {
            UIExtentions.Deactivate(gameScreen.gameObject);
            UIExtentions.Deactivate(gameOverScreen);
            UIExtentions.Activate(homeScreen);
        }, 0.1f);
    }

    public void OpenHomeScreenFromPauseGame()
    {
        // The game stays saved as it stands, so the mode resumes it next time.
        GameProgressTracker.instance.SaveProgressExplicitly();
        // Has to follow the save, which would otherwise record the game after its reset.
        gameScreen.ResetGame();
        Invoke(() =>
        {
            UIExtentions.Deactivate(gameScreen.gameObject);
            UIExtentions.Deactivate(pauseGameScreen);
            UIExtentions.Activate(homeScreen);
        }, 0.1f);
    }

    // ---- gem balance button ----

    public void EnableCurrencyBalanceButton()
    {
        // Ends a running fade first, so a fade out still in progress does not work against this
        // one.
        Tweens.Kill(currencyBalanceButton);
        currencyBalanceButton.TweenFade(1f, 0.3f);
    }

    public void DisableCurrencyBalanceButton()
    {
        if (currencyBalanceButton == null || !currencyBalanceButton.gameObject.activeInHierarchy) return;
        // The button stays while one of these screens needs it. IsOpen is false for a screen in
        // its closing motion, so the fade can start while that screen is still visible.
        if (IsOpen(selectThemeScreen) || IsOpen(rescueGameScreen) || IsOpen(gameOverScreen)) return;
        Tweens.Kill(currencyBalanceButton);
        currencyBalanceButton.TweenFade(0f, 0.3f);
    }

    // ---- gem flights ----

    public void PlayAddGemsAnimationAtPosition(Vector3 position, float delay)
        => SpawnFlight(position, ShopButtonGemsIcon.position, delay);

    /// <summary>
    /// Flies the opposite way to the add animation: from the shop button's gem icon to the given
    /// position.
    /// </summary>
    public void PlayDeductGemsAnimation(Vector3 position, float delay)
        => SpawnFlight(ShopButtonGemsIcon.position, position, delay);

    void SpawnFlight(Vector3 from, Vector3 to, float delay)
    {
        var template = Resources.Load<GameObject>(RewardAnimation.ResourceName);
        // Without the template the flight is skipped silently; it is only an effect.
        if (template == null) return;
        var flight = Instantiate(template, RuntimeEffectSpawnParent);
        flight.transform.localScale = Vector3.One;
        flight.GetComponent<RewardAnimation>()!.Play(from, to, delay);
    }

    // ---- tips ----

    public void ShowTipAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float? duration = null)
        => tipView.Show(tipPosition, anchor, tipText, duration);

    public void ShowTipWithTextIdAtPosition(Vector2 tipPosition, Vector2 anchor, string tipText, float? duration = null)
        => ShowTipAtPosition(tipPosition, anchor, LocalizationManager.Text(tipText), duration);

    public void ShowTimeModeTip()
    {
        if (PlayerPrefs.HasKey(TimeTipKey)) return;
        // TipView uses the anchor as pivot too, so (0.5, 1) with y at -350 puts the tip's top edge
        // 350 below the top centre of its parent.
        var at = new Vector2(0f, -350f);
        var anchor = new Vector2(0.5f, 1f);
        ShowTipWithTextIdAtPosition(at, anchor, "txtTimeTip1", 6f);
        // The second tip comes at 5 s, before the first would hide at 6 s. TipView.Show cancels
        // that pending hide, so the second tip keeps its full 7 s and goes at about 12 s.
        Invoke(ShowSecondTimeTip, 5f);
    }

    void ShowSecondTimeTip()
    {
        ShowTipWithTextIdAtPosition(new Vector2(0f, -350f), new Vector2(0.5f, 1f), "txtTimeTip2", 7f);
        // Recorded only once the second tip appears, so a game that ends within the first 5 s
        // shows both tips again next time.
        PlayerPrefs.SetInt(TimeTipKey, 1);
    }

    /// <summary>Takes down the tip and any tip still to come (the game they belong to has ended).</summary>
    public void HideTips()
    {
        // Cancelled before hiding, or the second tip would still pop up after the game has ended.
        CancelInvoke(ShowSecondTimeTip);
        tipView.Hide();
    }

    public void ShowBombPlaceTip() => ShowTipWithTextIdAtPosition(new Vector2(0f, 520f), new Vector2(0.5f, 0f), "txtBombTip", 4.5f);

    /// <summary>Lets go of what nothing refers to any more.</summary>
    public void ClearCache()
    {
        GC.Collect();
        // Blocks the calling thread until pending finalizers have run, so call it where a short
        // stall does not show.
        GC.WaitForPendingFinalizers();
    }
}
