/*
 * Keeps the score total and shows it. When a game starts, the point values come from the game
 * settings and any saved score is added to the total. Each move then goes through AddScore, which
 * updates the total at once while a coroutine lets the text catch up. ResetGame clears both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The running score and the mode's best score on the game screen; the score counts up after each move.</summary>
public class ScoreManager : MonoBehaviour
{
    static readonly HostStatic<ScoreManager?> registered = new((ScoreManager?)null);

    public static ScoreManager instance { get => registered.Value!; private set => registered.Value = value; }

    public int Score;
    public int blockScore = 20, singleLineBreakScore = 100, multiLineScoreMultiplier = 50;
    public Text txtScore = null!;
    public Text txtBestScore = null!;

    /// <summary>The floating "+points" label.</summary>
    public Text txtGained = null!;

    readonly WaitForSeconds step = new(0.02f);
    Coroutine? counting;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => GamePlayUI.OnGameStartedEvent += OnGameStarted;

    protected override void OnDisable() => GamePlayUI.OnGameStartedEvent -= OnGameStarted;

    protected override void OnDestroy()
    {
        // Clears the registration only if it is still this object, so a newer manager stays
        // registered.
        if (registered.Value == this) registered.Value = null;
    }

    /// <summary>
    /// Groups thousands the same way in every culture: 12345 gives "12,345" and 0 gives "0".
    /// </summary>
    public static string Format(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    void OnGameStarted(GameMode mode)
    {
        var s = GamePlayUI.instance.gamePlaySettings;
        blockScore = s.blockScore;
        singleLineBreakScore = s.singleLineBreakScore;
        multiLineScoreMultiplier = s.multiLineScoreMultiplier;
        // Adds instead of assigning, so a Score not reset beforehand carries into the new game;
        // without saved progress it adds 0.
        Score += GamePlayUI.instance.progressData?.score ?? 0;
        txtScore.text = Format(Score);
        txtBestScore.text = Format(ProfileManager.GetBestScore(mode));
    }

    /// <summary>
    /// With the default values, 2 lines and 3 blocks gain 2 * (100 + 50) + 20 * 3 = 360.
    /// </summary>
    public void AddScore(int linesCleared, int clearedBlocks)
    {
        int gained = ScoreRules.Gained(linesCleared, clearedBlocks, blockScore, singleLineBreakScore, multiLineScoreMultiplier);
        int old = Score;
        Score += gained;
        // Two counts running together would write different values to the same text.
        if (counting != null) StopCoroutine(counting);
        counting = StartCoroutine(CountUp(old, Score));
        ShowGained(gained);
    }

    IEnumerator CountUp(int from, int to)
    {
        var t = txtScore.transform;
        Tweens.Kill(t);
        t.localScale = Vector3.One;
        t.TweenScale(1.2f, 0.2f).OnComplete(() => t.TweenScale(1f, 0.2f));
        var values = ScoreRules.CountUpSteps(from, to);
        // Stops before the last value, which is written after the loop. From 0 to 360 it shows 36,
        // 72 up to 324, then 360; a gain below 10 shows the old score until the end.
        for (int i = 0; i < values.Length - 1; i++)
        {
            txtScore.text = Format(values[i]);
            BlockPuzzleAudio.Play(BlockPuzzleAudio.Tick);
            yield return step;
        }
        txtScore.text = Format(to);
        counting = null;
    }

    void ShowGained(int gained)
    {
        var t = txtGained.rectTransform;
        // The move runs on the transform and the fade on the label, so each is killed separately;
        // a leftover fade would hide the new label.
        Tweens.Kill(t);
        Tweens.Kill(txtGained);
        txtGained.text = "+" + Format(gained);
        txtGained.gameObject.SetActive(true);
        txtGained.color = txtGained.color.WithAlpha(1f);
        t.anchoredPosition = new Vector2(0, 0);
        t.TweenAnchorPosY(60f, 0.8f).SetEase(Ease.OutQuad);
        txtGained.TweenFade(0f, 0.4f).SetDelay(0.5f).OnComplete(() => txtGained.gameObject.SetActive(false));
    }

    public void ResetGame()
    {
        // A count left running would overwrite the "0" below.
        if (counting != null) StopCoroutine(counting);
        counting = null;
        Score = 0;
        txtScore.text = "0";
        txtBestScore.text = "0";
        txtGained.gameObject.SetActive(false);
    }
}
