using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The game screen's counters: the level, the score with its star bar, the goals with what is collected,
/// the shots left, the energy orb and the booster buttons.
/// </summary>
public class GameHud : MonoBehaviour
{
    public Text levelText = null!;
    public Text scoreText = null!;
    public Image starFill = null!;
    public RectTransform starTrack = null!;
    public Image[] starMarks = [];
    public GameObject[] goalChips = [];
    public Image[] goalIcons = [];
    public Text[] goalCounts = [];
    public Image[] goalChecks = [];
    public Text shotsText = null!;
    public Image energyFill = null!;
    public Transform energyGlow = null!;
    public Button energyButton = null!;
    public Button swapButton = null!;
    public Button[] boosterButtons = [];
    public Text[] boosterCounts = [];
    public Text[] boosterPrices = [];
    public Text coinsText = null!;
    public Text banner = null!;

    LevelInfo? info;
    float shownEnergy;

    public const float StarTrackWidth = 520f;

    /// <summary>Lays the counters out for a level.</summary>
    public void Setup(GameLogic logic)
    {
        info = logic.Info;
        levelText.text = "Level " + info.Number.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < goalChips.Length; i++)
        {
            bool used = i < info.Goals.Count;
            goalChips[i].SetActive(used);
            if (!used) continue;
            var goal = info.Goals[i];
            goalIcons[i].sprite = goal switch
            {
                CollectBubblesGoal g => BubbleFaces.Face(g.Type),
                CollectRandomBubblesGoal g => BubbleFaces.Face(g.ConcreteType),
                CollectCollectablesGoal => BubbleFaces.Fish,
                _ => BubbleFaces.Leaf,
            };
        }
        // Star marks sit on the bar at the share of the third threshold that each threshold is.
        float top = Math.Max(1, info.Star3Score);
        int[] thresholds = [info.Star1Score, info.Star2Score, info.Star3Score];
        for (int i = 0; i < starMarks.Length && i < 3; i++)
        {
            float x = StarTrackWidth * Math.Clamp(thresholds[i] / top, 0f, 1f) - StarTrackWidth / 2f;
            starMarks[i].rectTransform().anchoredPosition = new Vector2(x, 0);
        }
        for (int i = 0; i < boosterButtons.Length; i++)
            boosterButtons[i].gameObject.SetActive(info.Allows((PurchasableBoosterBubbleType)i));
        banner.gameObject.SetActive(false);
        shownEnergy = -1f;
        ShowScore(0);
    }

    public void ShowScore(int score)
    {
        scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        if (info == null) return;
        starFill.fillAmount = Math.Clamp(score / (float)Math.Max(1, info.Star3Score), 0f, 1f);
        int[] thresholds = [info.Star1Score, info.Star2Score, info.Star3Score];
        for (int i = 0; i < starMarks.Length && i < 3; i++)
            starMarks[i].color = score >= thresholds[i] ? Color.Hex("#FFD54A") : Color.white.WithAlpha(0.35f);
    }

    /// <summary>Each goal as collected / asked for, with a tick once complete.</summary>
    public void ShowGoals(GameState state)
    {
        if (info == null) return;
        for (int i = 0; i < goalChips.Length && i < info.Goals.Count; i++)
        {
            var goal = info.Goals[i];
            int got = Math.Min(goal.Progress(state), goal.Amount);
            goalCounts[i].text = got.ToString(CultureInfo.InvariantCulture) + "/" + goal.Amount.ToString(CultureInfo.InvariantCulture);
            goalChecks[i].gameObject.SetActive(goal.IsComplete(state));
        }
    }

    public void ShowShots(int shots) => shotsText.text = shots.ToString(CultureInfo.InvariantCulture);

    /// <summary>The energy orb fills over 0.1 s; a full orb pulses and can be tapped.</summary>
    public void ShowEnergy(float energy, bool animate = true)
    {
        if (MathF.Abs(energy - shownEnergy) < 1e-4f) return;
        shownEnergy = energy;
        Tweens.Kill(energyFill);
        if (animate) energyFill.TweenFillAmount(energy, 0.1f);
        else energyFill.fillAmount = energy;
        bool full = energy >= 1f - 1e-4f;
        energyGlow.gameObject.SetActive(full);
        Tweens.Kill(energyGlow);
        energyGlow.localScale = Vector3.One;
        if (full) energyGlow.TweenScale(1.18f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }

    /// <summary>The boosters left this attempt, or their price once none is left.</summary>
    public void ShowBoosters(LauncherBubbles launcher, int price)
    {
        for (int i = 0; i < boosterButtons.Length; i++)
        {
            int left = launcher.Boosters[i];
            boosterCounts[i].transform.parent!.gameObject.SetActive(left > 0);
            boosterCounts[i].text = left.ToString(CultureInfo.InvariantCulture);
            boosterPrices[i].transform.parent!.gameObject.SetActive(left <= 0);
            boosterPrices[i].text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowCoins(int coins) => coinsText.text = coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>A big line across the field ("Level complete!") that pops in and stays until hidden.</summary>
    public void ShowBanner(string text)
    {
        banner.text = text;
        banner.gameObject.SetActive(true);
        banner.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        banner.transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void HideBanner() => banner.gameObject.SetActive(false);
}
