using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The level grid of one difficulty: a tile per level with its number, a mark on completed levels and a
/// lock on those not reached yet. A difficulty whose levels could not be read says so instead.
/// </summary>
public class LevelGrid : MonoBehaviour
{
    public GameMode GameMode { get; set; }

    public ScrollRect scroll = null!;
    public Text heading = null!;
    public Text message = null!;

    /// <summary>The tile template (authored): a button with a number label, a mark and a lock.</summary>
    public GameObject tilePrefab = null!;

    public static readonly Color CompletedColor = Theme.Success;
    public static readonly Color OpenColor = Theme.Primary;
    public static readonly Color LockedColor = Color.Hex("#474B9A");

    public readonly List<Button> tiles = [];

    /// <summary>Builds the tiles of <see cref="GameMode"/> again.</summary>
    public void Fill()
    {
        foreach (var t in tiles) DestroyImmediate(t.gameObject);
        tiles.Clear();
        heading.text = GameMode.ToString();
        var levels = ResourceManager.GetLevels(GameMode);
        string? error = ResourceManager.GetLoadError(GameMode);
        message.gameObject.SetActive(levels.Count == 0);
        message.text = error != null
            ? $"The {GameMode} levels could not be loaded ({error}). The other difficulties can still be played."
            : $"There are no {GameMode} levels yet.";
        int completed = ResourceManager.GetCompletedLevel(GameMode);
        var content = scroll.content!;
        foreach (var level in levels)
        {
            int no = level.no;
            var go = Instantiate(tilePrefab, content, false);
            go.name = "Level" + no.ToString(CultureInfo.InvariantCulture);
            var button = go.GetComponent<Button>()!;
            bool done = completed >= no;
            bool locked = completed + 1 < no;
            var face = done ? CompletedColor : locked ? LockedColor : OpenColor;
            button.image!.color = face;
            var number = go.transform.Find("Number")!.GetComponent<Text>()!;
            number.text = no.ToString(CultureInfo.InvariantCulture);
            // The green of a completed tile is a light face: its number and mark are dark. The white number of
            // the open tile gets the dark outline on its orange.
            number.color = done ? Theme.TextOnPanel : Theme.TextOnDark;
            Legibility.Keep(number, face);
            go.transform.Find("Done")!.GetComponent<Image>()!.color = done ? Theme.TextOnPanel : Color.white;
            go.transform.Find("Number")!.gameObject.SetActive(!locked);
            go.transform.Find("Done")!.gameObject.SetActive(done);
            go.transform.Find("Lock")!.gameObject.SetActive(locked);
            button.onClick.AddListener(() => OnClickTile(no));
            tiles.Add(button);
        }
        scroll.verticalNormalizedPosition = 1f;
    }

    public void OnClickTile(int no)
    {
        MainSoundManager.Instance.OnButtonClickSound();
        AdManager.instance.ShowInterstitialAds(1);
        if (ResourceManager.IsLevelLocked(GameMode, no)) return;
        GameManager.LoadGame(new LoadGameData(GameMode, ResourceManager.GetLevel(GameMode, no)), true, 1);
    }
}
