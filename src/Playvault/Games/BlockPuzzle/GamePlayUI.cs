/*
 * Runs one game from start to result. StartGamePlay reads the mode's save, has the board, tray and
 * clock built from it or anew, then raises the started event. TryRescueGame sets IsEnding and
 * starts a coroutine that leads to the rescue screen or to OnGameOver, and the player's answer
 * comes back through OnRescueSuccessful or OnRescueCancelled. IsPlaying and IsEnding together
 * decide whether endings, pauses and saves are accepted. ResetGame has to run between two games,
 * because StartGamePlay sets the line count and the rescue flag only when it resumes a save.
 */
using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Monetisation;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The running game: starts or resumes a mode, hears every placement, ends the game when nothing fits, the
/// clock runs out or a bomb goes off, offers the rescue once, and hands the result to the game-over screen.
/// </summary>
public class GamePlayUI : MonoBehaviour
{
    public const string ProgressKeyPrefix = "gameProgress_";

    static readonly HostStatic<GamePlayUI?> registered = new((GamePlayUI?)null);
    static readonly HostStatic<Action<GameMode>?> gameStarted = new((Action<GameMode>?)null);
    static readonly HostStatic<Action?> shapePlaced = new((Action?)null);
    static readonly HostStatic<Action<GameMode>?> gameOver = new((Action<GameMode>?)null);
    static readonly HostStatic<Action<GameMode, bool>?> gamePaused = new((Action<GameMode, bool>?)null);

    public static GamePlayUI instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>
    /// For callers that may run while no game screen is registered and test for null, as
    /// GameProgressTracker.SaveProgress does; instance hides that case from the compiler.
    /// </summary>
    public static GamePlayUI? Instance => registered.Value;

    /// <summary>
    /// Handlers are kept outside the component and OnDestroy does not clear them, so a subscriber
    /// has to remove its own, as GameProgressTracker does in OnDisable.
    /// </summary>
    public static event Action<GameMode>? OnGameStartedEvent { add => gameStarted.Value += value; remove => gameStarted.Value -= value; }
    public static event Action? OnShapePlacedEvent { add => shapePlaced.Value += value; remove => shapePlaced.Value -= value; }
    public static event Action<GameMode>? OnGameOverEvent { add => gameOver.Value += value; remove => gameOver.Value -= value; }
    public static event Action<GameMode, bool>? OnGamePausedEvent { add => gamePaused.Value += value; remove => gamePaused.Value -= value; }

    public GameMode currentGameMode = GameMode.Classic;
    public GameModeSettings currentModeSettings = new();
    public GamePlaySettings gamePlaySettings = null!;
    /// <summary>
    /// The save this game was resumed from, null for a fresh game. It is not updated during play;
    /// GameProgressTracker fills a record of its own.
    /// </summary>
    public ProgressData? progressData;
    /// <summary>
    /// Raised by GamePlay's ClearRows and ClearColumns, so a rescue that clears the middle cross
    /// adds six.
    /// </summary>
    public int totalLinesCompleted;
    /// <summary>
    /// Saved with the progress, so leaving and resuming does not win a second rescue.
    /// </summary>
    public bool rescueDone;
    public GameOverReason currentGameOverReason;

    public GamePlay board = null!;
    public BoardGenerator boardGenerator = null!;
    public TimeModeProgresssBar timer = null!;
    public GameObject timerBar = null!;
    public Transform dragLayer = null!;
    public Button pauseButton = null!;
    public RescueGame rescueScreen = null!;
    public GameOver gameOverScreen = null!;

    /// <summary>The short message that pops up when a game ends.</summary>
    public RectTransform endMessage = null!;
    public Text txtEndMessage = null!;

    /// <summary>True from the start of a game until it is reset or over.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True from the moment a game starts to end until it is rescued or over.</summary>
    public bool IsEnding { get; private set; }

    protected override void Awake()
    {
        instance = this;
        // Settings assigned before Awake are kept; the resource is read only when there are none.
        gamePlaySettings ??= GamePlaySettings.Load();
        pauseButton.onClick.AddListener(OnPauseButtonPressed);
    }

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this object, so a late destroy cannot
        // unregister a newer instance.
        if (registered.Value == this) registered.Value = null;
    }

    /// <summary>
    /// The key holds the enum member's name, e.g. "gameProgress_Timed", so renaming a GameMode
    /// member would leave its existing saves unfound.
    /// </summary>
    public static string ProgressKey(GameMode mode) => ProgressKeyPrefix + mode;

    public static string TagOf(GameOverReason reason) => reason switch
    {
        GameOverReason.TIME_OVER => "txtGameOver_timeover",
        GameOverReason.BOMB_BLAST => "txtGameOver_bombexplode",
        _ => "txtGameOver_gridfull",
    };

    public void StartGamePlay(GameMode gameMode)
    {
        currentGameMode = gameMode;
        // Must precede ReadProgress, which checks the save with this mode's board size.
        currentModeSettings = gamePlaySettings.GetModeSettings(gameMode);
        progressData = ReadProgress(gameMode);
        IsPlaying = true;
        IsEnding = false;
        boardGenerator.GenerateBoard(progressData);
        BlockShapesController.instance.PrepareTray(progressData);
        if (gameMode == GameMode.Timed)
        {
            timerBar.SetActive(true);
            // A resumed clock continues from whole seconds, since GetRemainingTimer cut off the
            // fraction when saving.
            timer.SetTimer(progressData != null ? progressData.remainingTimer : gamePlaySettings.initialTime);
            timer.StartTimer();
        }
        else
        {
            timer.StopTimer();
            timerBar.SetActive(false);
        }
        if (progressData != null)
        {
            totalLinesCompleted = progressData.totalLinesCompleted;
            rescueDone = progressData.rescueDone;
        }
        UIController.instance.EnableCurrencyBalanceButton();
        // Raised once board, tray and clock are ready. GameProgressTracker creates its record
        // here, and without that record SaveProgress stores nothing.
        gameStarted.Value?.Invoke(gameMode);
        if (gameMode == GameMode.Timed) UIController.instance.ShowTimeModeTip();
    }

    /// <summary>
    /// The mode's saved game, or null. A save that does not read back whole is refused with one logged
    /// error; its text is kept aside under the key + ".damaged" before a new game starts.
    /// </summary>
    ProgressData? ReadProgress(GameMode mode)
    {
        string key = ProgressKey(mode);
        if (!PlayerPrefs.HasKey(key)) return null;
        var text = PlayerPrefs.GetString(key, "");
        var data = ProgressCodec.Parse(text, currentModeSettings.Size, gamePlaySettings, BlockShapesController.instance.shapeContainers.Length, out var error);
        if (data != null) return data;
        // The copy is written before the key is deleted, so the text is not lost. With the key
        // gone the next start finds no save and logs nothing; a later damaged save of the same
        // mode overwrites this copy.
        PlayerPrefs.SetString(key + ".damaged", text);
        PlayerPrefs.DeleteKey(key);
        Log.Error($"block puzzle: saved game '{key}' is damaged ({error}); it is kept as '{key}.damaged' and a new game starts");
        return null;
    }

    public void OnShapePlaced() => shapePlaced.Value?.Invoke();

    /// <summary>
    /// Cuts off the fraction, so 59.9 gives 59; outside Timed it is 0.
    /// </summary>
    public int GetRemainingTimer() => currentGameMode == GameMode.Timed ? (int)timer.remainingTime : 0;

    // ---- the end of a game ----

    public void TryRescueGame(GameOverReason reason)
    {
        // The first reason wins: if a bomb goes off and the grid is also full, the second call
        // returns here and starts no second routine.
        if (!IsPlaying || IsEnding) return;
        // Also blocks saving, so a save still pending from the last placement cannot bring back
        // the progress RescueRoutine deletes.
        IsEnding = true;
        currentGameOverReason = reason;
        timer.StopTimer();
        BlockShape.CancelDrag();
        StartCoroutine(RescueRoutine(reason));
    }

    IEnumerator RescueRoutine(GameOverReason reason)
    {
        ShowEndMessage(TagOf(reason));
        // Longer than the 1.2 s the message stays up, so it is gone before the next screen opens.
        yield return new WaitForSeconds(1.5f);
        // Deleted before the player chooses, so quitting on the rescue screen leaves no game to
        // resume.
        GameProgressTracker.instance.DeleteProgress(currentGameMode);
        if (rescueDone || !currentModeSettings.allowRescueGame) OnGameOver();
        else rescueScreen.Open(TagOf(reason));
        AdManager.instance.ShowInterstitialAds(3);
    }

    void ShowEndMessage(string tag)
    {
        txtEndMessage.text = LocalizationManager.Text(tag);
        Tweens.Kill(endMessage);
        endMessage.gameObject.SetActive(true);
        endMessage.SetAsLastSibling();
        endMessage.localScale = new Vector3(0.3f, 0.3f, 1);
        endMessage.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        // Drops the hide left from an earlier message, which would otherwise cut this one short.
        CancelInvoke(HideEndMessage);
        Invoke(HideEndMessage, 1.2f);
    }

    void HideEndMessage() => endMessage.gameObject.SetActive(false);

    public void OnRescueSuccessful()
    {
        board.PerfromRescueAction(currentGameOverReason);
        rescueDone = true;
        IsEnding = false;
        // The old save was deleted when the ending began, so the rescued game needs a new one
        // without waiting for a placement.
        if (currentModeSettings.saveProgress) GameProgressTracker.instance.SaveProgressAfter(2f);
        BlockShapesController.instance.UpdateShapeContainers();
    }

    public void OnRescueCancelled() => OnGameOver();

    public void OnGameOver()
    {
        // Makes the ending happen once: a repeated call, or one after a reset, raises no event and
        // opens no screen.
        if (!IsPlaying) return;
        IsPlaying = false;
        IsEnding = false;
        BlockShape.CancelDrag();
        gameOver.Value?.Invoke(currentGameMode);
        BlockPuzzleAudio.Play(BlockPuzzleAudio.GameOver);
        gameOverScreen.Open(currentGameOverReason, ScoreManager.instance.Score, totalLinesCompleted, currentGameMode);
    }

    // ---- pause ----

    public void PauseGame() => gamePaused.Value?.Invoke(currentGameMode, true);

    /// <summary>
    /// Sends false through the event PauseGame sends true to; neither method changes IsPlaying or
    /// the timer itself, so the effect is up to the listeners.
    /// </summary>
    public void ResumeGame() => gamePaused.Value?.Invoke(currentGameMode, false);

    public void OnPauseButtonPressed()
    {
        // The gate comes first, so even a press refused below closes input for 0.25 s and plays
        // the button effect.
        if (!InputManager.instance.canInput(0.25f)) return;
        UIFeedback.PlayButtonPressEffect();
        if (!IsPlaying || IsEnding) return;
        // No pause in the last seconds of a timed game: 4.9 s left counts as 4 and is refused, 5.0
        // is accepted.
        if (currentGameMode == GameMode.Timed && GetRemainingTimer() < 5) return;
        UIExtentions.Activate(UIController.instance.pauseGameScreen);
    }

    /// <summary>The back key while the game screen is on top: pause, unless a rescue or a result screen answers it.</summary>
    public void OnBackKey()
    {
        var ui = UIController.instance;
        bool rescue = ui.IsOpen(ui.rescueGameScreen);
        bool result = FindObjectOfType<Hub.GameResultScript>() != null;
        // With only a result screen open, nothing is done here.
        if (!rescue && !result) OnPauseButtonPressed();
        else if (rescue) rescueScreen.OnClose();
    }

    // ---- reset ----

    public void ResetGame()
    {
        // Ends a RescueRoutine that is still waiting, which would otherwise open its screen over
        // the next game.
        StopAllCoroutines();
        CancelInvoke();
        // CancelInvoke has just dropped the timed hide, so the message is hidden directly.
        HideEndMessage();
        UIController.instance.HideTips();
        IsPlaying = false;
        IsEnding = false;
        progressData = null;
        totalLinesCompleted = 0;
        rescueDone = false;
        timer.StopTimer();
        BlockShapesController.instance.ResetTray();
        board.ResetGame();
        ScoreManager.instance.ResetGame();
        GameProgressTracker.instance.CancelPendingSave();
    }

    public void RestartGame()
    {
        // Deletes the save first; otherwise StartGamePlay would resume it instead of dealing a new
        // game. ResetGame leaves currentGameMode alone, so the same mode starts again.
        GameProgressTracker.instance.ClearProgressData();
        ResetGame();
        StartGamePlay(currentGameMode);
    }
}
