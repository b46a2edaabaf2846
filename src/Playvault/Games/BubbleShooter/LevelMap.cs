/*
 * Builds the level map once in Start, one button per shipped level, and repaints it from the
 * stored progress in Refresh. The coin and life texts also follow events while the map is enabled,
 * with ShowCoins and ShowLives serving both as handlers and as Refresh's painters. A tap goes
 * through OnLevelClick, which checks the lock, asks for an interstitial and opens the goals
 * pop-up. While that pop-up is open, level taps do nothing and Escape closes it instead of leaving
 * for the hub.
 */
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Services;
using Playvault.Ui;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The level map: every shipped level, playable up to "next_level" with its best stars, locked beyond;
/// the coins with the rewarded video, the lives with their countdown, the game's sound switch and the way
/// home. A level's button opens its goals pop-up.
/// </summary>
public class LevelMap : MonoBehaviour
{
    public ScrollRect scroll = null!;
    public RectTransform content = null!;
    public GoalsPopup goals = null!;
    public CoinsSystem coins = null!;
    public LivesSystem lives = null!;
    public BubbleSoundPlayer sounds = null!;
    public Text coinsText = null!;
    public Text livesText = null!;
    public Text timerText = null!;
    public Image soundIcon = null!;

    /// <summary>
    /// Filled in level order by Start, so index i holds level i + 1 and Count is the number of
    /// shipped levels.
    /// </summary>
    public readonly List<LevelButton> buttons = [];

    public const int Columns = 4;
    public const float Cell = 230f;

    protected override void OnEnable()
    {
        coins.onCoinsUpdated += ShowCoins;
        // The keeper may not exist yet when the map is first enabled; Start subscribes again for
        // that case.
        if (lives.Keeper != null) lives.Keeper.Changed += ShowLives;
    }

    protected override void OnDisable()
    {
        coins.onCoinsUpdated -= ShowCoins;
        if (lives.Keeper != null) lives.Keeper.Changed -= ShowLives;
    }

    protected override void Start()
    {
        int count = LevelLoader.Count();
        if (count == 0) Log.Error("Bubble shooter: no level asset under \"Levels/\"");
        // Rounds up, so a part-filled row gets its full height: 9 levels give (9 + 3) / 4 = 3 rows
        // and a content height of 3 * 230 + 80 = 770.
        int rows = (count + Columns - 1) / Columns;
        content.sizeDelta = new Vector2(0, rows * Cell + 80);
        for (int i = 0; i < count; i++) buttons.Add(MakeButton(i + 1));
        // Removing before adding leaves exactly one subscription whether or not OnEnable managed
        // to subscribe; removing an absent handler does nothing.
        lives.Keeper.Changed -= ShowLives;
        lives.Keeper.Changed += ShowLives;
        // Both calls need the buttons made above: Refresh paints them and ScrollToCurrent counts
        // them.
        Refresh();
        ScrollToCurrent();
    }

    LevelButton MakeButton(int number)
    {
        // Level 6 gives row 1 and column 1, so its holder sits at x = (1 - 1.5) * 230 = -115 and y
        // = -60 - 115 - 230 = -405, measured from the top centre of the content.
        int row = (number - 1) / Columns, col = (number - 1) % Columns;
        var holder = GameObject.CreateUI("Level" + number.ToString(CultureInfo.InvariantCulture), content);
        ((RectTransform)holder.transform).Place(new Vector2(0.5f, 1f), new Vector2(200, 200), new Vector2((col - (Columns - 1) / 2f) * Cell, -60 - Cell / 2f - row * Cell));
        var lb = holder.AddComponent<LevelButton>();
        lb.number = number;
        var ring = Widgets.Image(holder.transform, "Current", Sprites.Ring(200, 10), Color.white);
        ring.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(186, 186), new Vector2(0, 20));
        // The ring, the lock and the stars ignore raycasts so that they do not take taps meant for
        // the button.
        ring.raycastTarget = false;
        lb.current = ring;
        var button = Widgets.TextButton(holder.transform, "Button", number.ToString(CultureInfo.InvariantCulture), ButtonStyle.Secondary, new Vector2(150, 150), new Vector2(0, 20), fontSize: Theme.HeadingSize);
        lb.button = button;
        lb.face = button.GetComponent<Image>()!;
        lb.label = button.GetComponentInChildren<Text>()!;
        var lockIcon = Widgets.Image(button.transform, "Lock", Icons.Get(IconKind.Lock, 96));
        lockIcon.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80), Vector2.Zero);
        lockIcon.raycastTarget = false;
        lb.lockIcon = lockIcon;
        lb.stars = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            var star = Widgets.Image(holder.transform, "Star" + s.ToString(CultureInfo.InvariantCulture), Sprites.Star(64), Color.white);
            // The stars sit at x = -48, 0 and 48, with the middle one 6 units lower.
            star.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2((s - 1) * 48, -84 + (s == 1 ? -6 : 0)));
            star.raycastTarget = false;
            lb.stars[s] = star;
        }
        button.onClick.AddListener(() => OnLevelClick(number));
        return lb;
    }

    /// <summary>Shows every level's lock and stars, the coins and the lives as stored now.</summary>
    public void Refresh()
    {
        var store = PlayerPrefs.Store;
        int next = LevelProgress.NextLevel(store);
        // Once every level is finished, next can lie past the last button; Math.Min then marks the
        // last level as current.
        foreach (var b in buttons) b.Show(LevelProgress.IsPlayable(store, b.number), LevelProgress.Stars(store, b.number), b.number == Math.Min(next, buttons.Count));
        ShowCoins(coins.Coins);
        ShowLives(lives.Keeper.Lives, lives.Keeper.SecondsLeft);
        soundIcon.sprite = Icons.Get(sounds.SoundEnabled ? IconKind.SoundOn : IconKind.SoundOff, 128);
    }

    void ScrollToCurrent()
    {
        if (buttons.Count == 0) return;
        int next = Math.Min(LevelProgress.NextLevel(PlayerPrefs.Store), buttons.Count);
        int rows = (buttons.Count + Columns - 1) / Columns;
        // Aims one row above the current level, where 1 is the top. With 40 levels in 10 rows and
        // level 22 next, the row index is 5, so the position is 1 - 4 / 9, about 0.56. A current
        // level in the first row gives -1 / 9, which the clamp turns into the top, and a single
        // row skips the division by zero.
        scroll.verticalNormalizedPosition = rows <= 1 ? 1f : 1f - Math.Clamp(((next - 1) / Columns - 1) / (float)(rows - 1), 0f, 1f);
    }

    void ShowCoins(int balance) => coinsText.text = balance.ToString(CultureInfo.InvariantCulture);

    void ShowLives(int count, int secondsLeft)
    {
        livesText.text = count.ToString(CultureInfo.InvariantCulture);
        timerText.text = LivesText.Countdown(secondsLeft);
    }

    public void OnLevelClick(int number)
    {
        BubbleSoundPlayer.Click();
        if (goals.IsOpen) return;
        // A locked level stops here, before any advert, and names the level before it: tapping 7
        // asks for level 6.
        if (!LevelProgress.IsPlayable(PlayerPrefs.Store, number))
        {
            Toast.Current.Show("Finish level " + (number - 1).ToString(CultureInfo.InvariantCulture) + " to open this one.");
            return;
        }
        AdManager.instance.ShowInterstitialAds(1);
        // The result can be ignored, because Open shows its own message when the level does not
        // load.
        goals.Open(number);
    }

    public void OnHomeClick()
    {
        BubbleSoundPlayer.Click();
        AdManager.instance.ShowInterstitialAds(2);
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }

    public void OnSoundClick()
    {
        BubbleSoundPlayer.Click();
        sounds.SoundEnabled = !sounds.SoundEnabled;
        // The icon is chosen from the property read back after the switch, so it shows the state
        // the sound player reports.
        soundIcon.sprite = Icons.Get(sounds.SoundEnabled ? IconKind.SoundOn : IconKind.SoundOff, 128);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (goals.IsOpen) goals.OnCloseClick();
        else OnHomeClick();
    }
}
