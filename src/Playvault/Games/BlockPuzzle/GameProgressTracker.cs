using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Keeps the running game saved under "gameProgress_" + mode name: a second after every placement, two
/// seconds after a rescue, and when the player leaves the game or the app; deleted when the game ends.
/// </summary>
public class GameProgressTracker : MonoBehaviour
{
    static readonly HostStatic<GameProgressTracker?> registered = new((GameProgressTracker?)null);

    public static GameProgressTracker instance { get => registered.Value!; private set => registered.Value = value; }

    public ProgressData? currentProgress;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        GamePlayUI.OnGameStartedEvent += OnGameStarted;
        GamePlayUI.OnShapePlacedEvent += OnShapePlaced;
        GamePlayUI.OnGameOverEvent += OnGameOver;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGameStartedEvent -= OnGameStarted;
        GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;
        GamePlayUI.OnGameOverEvent -= OnGameOver;
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveProgressExplicitly();
    }

    protected override void OnApplicationQuit() => SaveProgressExplicitly();

    static GamePlayUI Game => GamePlayUI.instance;

    void OnGameStarted(GameMode mode) => currentProgress = new ProgressData();

    void OnShapePlaced()
    {
        if (Game.currentModeSettings.saveProgress) SaveProgressAfter(1f);
    }

    void OnGameOver(GameMode mode) => DeleteProgress(mode);

    public void SaveProgressAfter(float seconds)
    {
        CancelInvoke(SaveProgress);
        Invoke(SaveProgress, seconds);
    }

    public void CancelPendingSave() => CancelInvoke(SaveProgress);

    public bool HasGameProgress(GameMode mode) => PlayerPrefs.HasKey(GamePlayUI.ProgressKey(mode));

    public string GetGameProgress(GameMode mode) => PlayerPrefs.GetString(GamePlayUI.ProgressKey(mode), "");

    /// <summary>Stores the running game; nothing while no game runs or while one is ending.</summary>
    public void SaveProgress()
    {
        var game = GamePlayUI.Instance;
        if (game == null || !game.IsPlaying || game.IsEnding || currentProgress == null || !game.currentModeSettings.saveProgress) return;
        var board = GamePlay.instance;
        var p = currentProgress;
        p.gridData = board.allRows.Select(row => ProgressCodec.RowText(row.Select(b => (b.isAvailable || b.isBomb, b.isAvailable || b.isBomb ? b.defaultSpriteTag : b.assignedSpriteTag)))).ToArray();
        p.currentShapesInfo = BlockShapesController.instance.CurrentShapesInfo();
        p.allBombInfo = game.currentGameMode == GameMode.Blast ? board.GetAllBombInfo() : [];
        p.score = ScoreManager.instance.Score;
        p.totalLinesCompleted = game.totalLinesCompleted;
        p.rescueDone = game.rescueDone;
        p.remainingTimer = game.GetRemainingTimer();
        p.totalShapesPlaced = BlockShapesController.instance.totalShapesPlaced;
        PlayerPrefs.SetString(GamePlayUI.ProgressKey(game.currentGameMode), ProgressCodec.ToJson(p));
    }

    /// <summary>Saves now (leaving the game or the app) instead of waiting for the timed save.</summary>
    public void SaveProgressExplicitly()
    {
        CancelInvoke(SaveProgress);
        SaveProgress();
    }

    /// <summary>Drops the running record and the current mode's saved game.</summary>
    public void ClearProgressData()
    {
        currentProgress = null;
        CancelInvoke(SaveProgress);
        DeleteProgress(Game.currentGameMode);
    }

    public void DeleteProgress(GameMode mode) => PlayerPrefs.DeleteKey(GamePlayUI.ProgressKey(mode));
}
