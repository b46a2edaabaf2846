/*
 * Prepares and shows the pop-up for one level, then hands over to the game screen. Open loads the
 * level, shuffles its colours, stores them through PlayerPrefs and resolves the random goals from
 * the same list, so the icons shown match what was stored. Number keeps the level of the last
 * successful Open, and OnPlayClick writes it as the selected level before opening the screen.
 * Whether the pop-up is open is read from root's active state alone.
 */
using System.Globalization;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Services;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The pre-level pop-up: "关卡 " and the number, the best stars, the goals, the boosters the level allows
/// and Play. Opening it shuffles the level's colour list for its random bubbles into the store.
/// </summary>
public class GoalsPopup : MonoBehaviour
{
    public GameObject root = null!;
    public Text heading = null!;
    public Image[] stars = [];
    public Image[] goalIcons = [];
    public Text[] goalLines = [];
    public Text boostersLine = null!;
    public GameScreen screen = null!;
    public LivesSystem lives = null!;

    /// <summary>
    /// The fixed seed only serves until Awake replaces the generator with one seeded from Rng.
    /// </summary>
    System.Random rng = new(1);

    public bool IsOpen => root.activeSelf;
    public int Number { get; private set; }

    protected override void Awake() => rng = new System.Random(Rng.Range(0, int.MaxValue));

    public bool Open(int number)
    {
        // Load gives null for a missing asset and for one LevelChecks refuses; returning here
        // leaves Number and the stored colours as they were.
        var info = LevelLoader.Load(number);
        if (info == null)
        {
            Toast.Current.Show("This level could not be loaded.");
            return false;
        }
        Number = number;
        var colours = RandomColorList.Shuffle(info.AvailableColors, rng);
        RandomColorList.Store(PlayerPrefs.Store, colours);
        heading.text = "关卡 " + number.ToString(CultureInfo.InvariantCulture);
        int best = LevelProgress.Stars(PlayerPrefs.Store, number);
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < best ? Color.Hex("#FFC93C") : Color.Hex("#D5D8EC");
        for (int i = 0; i < goalLines.Length; i++)
        {
            // Rows past the last goal are hidden. goalIcons shares the index, so it needs at least
            // as many entries as goalLines.
            bool used = i < info.Goals.Count;
            goalLines[i].gameObject.SetActive(used);
            goalIcons[i].gameObject.SetActive(used);
            if (!used) continue;
            var goal = info.Goals[i];
            // Must come before Describe and the icon switch, which reads ConcreteType. The
            // remainder wraps the type's number into the list: number 4 with 3 colours takes
            // colours[1].
            if (goal is CollectRandomBubblesGoal random) random.ConcreteType = colours[(int)random.Type % colours.Count];
            goalLines[i].text = goal.Describe();
            goalIcons[i].sprite = goal switch
            {
                CollectBubblesGoal g => BubbleFaces.Face(g.Type),
                CollectRandomBubblesGoal g => BubbleFaces.Face(g.ConcreteType),
                CollectCollectablesGoal => BubbleFaces.Fish,
                _ => BubbleFaces.Leaf,
            };
        }
        var allowed = Enum.GetValues<PurchasableBoosterBubbleType>().Where(info.Allows).Select(Name).ToList();
        boostersLine.text = allowed.Count == 0 ? "No boosters in this level" : "Boosters: " + string.Join(", ", allowed);
        root.SetActive(true);
        return true;
    }

    static string Name(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.SuperAim => "super aim",
        PurchasableBoosterBubbleType.RainbowBubble => "rainbow",
        PurchasableBoosterBubbleType.HorizontalBomb => "line bomb",
        _ => "circle bomb",
    };

    public void OnPlayClick()
    {
        BubbleSoundPlayer.Click();
        if (!IsOpen) return;
        // Without a life the pop-up stays open, and neither the stored level nor the screen is
        // touched.
        if (lives.Keeper.Lives <= 0)
        {
            Toast.Current.Show(LivesText.NoLives(lives.Keeper));
            return;
        }
        PlayerPrefs.SetInt(LevelProgress.LastSelectedLevelKey, Number);
        root.SetActive(false);
        screen.Open();
    }

    public void OnCloseClick()
    {
        BubbleSoundPlayer.Click();
        root.SetActive(false);
    }
}
