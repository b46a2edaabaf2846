using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The Timed mode's clock: seconds left, capped at the starting value, ticking once a second while the
/// game runs; at zero the game ends unless the rescue or the game-over screen is already open.
/// </summary>
public class TimeModeProgresssBar : MonoBehaviour
{
    public float maxTimer = 60f;
    public float remainingTime;
    public Image imgTimerBar = null!;
    public Text txtTimer = null!;
    public bool isTicking { get; private set; }

    protected override void OnEnable()
    {
        GamePlayUI.OnGamePausedEvent += OnGamePaused;
        GamePlayUI.OnGameOverEvent += OnGameOver;
    }

    protected override void OnDisable()
    {
        GamePlayUI.OnGamePausedEvent -= OnGamePaused;
        GamePlayUI.OnGameOverEvent -= OnGameOver;
        StopTimer();
    }

    public void SetTimer(float seconds)
    {
        maxTimer = GamePlayUI.instance.gamePlaySettings.initialTime;
        remainingTime = Math.Clamp(seconds, 0f, maxTimer);
        Tweens.Kill(imgTimerBar);
        imgTimerBar.fillAmount = remainingTime / maxTimer;
        ShowSeconds();
    }

    public void StartTimer()
    {
        if (isTicking) return;
        isTicking = true;
        InvokeRepeating(Tick, 1f, 1f);
    }

    public void StopTimer()
    {
        isTicking = false;
        CancelInvoke(Tick);
    }

    /// <summary>Changes the seconds left (kept within 0 and the maximum); the bar follows on the next tick.</summary>
    public void AddTime(float seconds) => remainingTime = Math.Clamp(remainingTime + seconds, 0f, maxTimer);

    void Tick()
    {
        if (remainingTime > 0)
        {
            remainingTime -= 1f;
            Tweens.Kill(imgTimerBar);
            imgTimerBar.TweenFillAmount(remainingTime / maxTimer, 1f);
            ShowSeconds();
        }
        if (remainingTime > 0) return;
        StopTimer();
        var ui = UIController.instance;
        if (ui.IsOpen(ui.rescueGameScreen) || ui.IsOpen(ui.gameOverScreen)) return;
        GamePlayUI.instance.TryRescueGame(GameOverReason.TIME_OVER);
    }

    void ShowSeconds() => txtTimer.text = ((int)MathF.Ceiling(remainingTime)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    void OnGamePaused(GameMode mode, bool paused)
    {
        if (mode != GameMode.Timed || !gameObject.activeInHierarchy) return;
        if (paused) StopTimer();
        else if (GamePlayUI.instance.IsPlaying && !GamePlayUI.instance.IsEnding) StartTimer();
    }

    void OnGameOver(GameMode mode) => StopTimer();
}
