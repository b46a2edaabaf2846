using System.Globalization;
using System.Text;
using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The level lists of the three difficulties, read from their texts when the scene object starts, and
/// the progress of each difficulty in the settings store. A text that cannot be read or breaks a rule
/// leaves its difficulty without levels (one logged error names the file); the others play on.
/// </summary>
public class ResourceManager : MonoBehaviour
{
    /// <summary>The folder of the level texts below the content folder; one text per difficulty, named after it.</summary>
    public const string Folder = "WaterSort";

    public const string CompletedKeyFormat = "{0}_Level_Complete";

    static readonly CompositeFormat completedKey = CompositeFormat.Parse(CompletedKeyFormat);

    sealed class Packs
    {
        public readonly List<Level>[] Levels = [[], [], []];
        public readonly string?[] Errors = new string?[3];
        public bool Loaded;
        public readonly HashSet<string> ReportedKeys = [];
    }

    static readonly HostStatic<Packs> packs = new(() => new Packs());

    /// <summary>The texts by <see cref="GameMode"/> value (authored).</summary>
    public string[] levelTexts = Enum.GetNames<GameMode>().Select(n => Folder + "/" + n).ToArray();

    protected override void Start() => Load(levelTexts);

    /// <summary>Reads every difficulty's text again.</summary>
    public static void Load(IReadOnlyList<string> texts)
    {
        var p = packs.Value;
        for (int i = 0; i < p.Levels.Length; i++)
        {
            p.Levels[i] = [];
            p.Errors[i] = null;
            string path = i < texts.Count ? texts[i] : Folder + "/" + (GameMode)i;
            var asset = Resources.LoadText(path);
            if (asset == null)
            {
                p.Errors[i] = "level file missing";
                Log.Error($"water sort levels '{path}' not found; {(GameMode)i} has no levels");
                continue;
            }
            if (!LevelFormat.TryParse(asset.text, WaterSortPalette.Count, out var group, out var error))
            {
                p.Errors[i] = "level file damaged";
                Log.Error($"water sort levels '{path}' refused: {error}; {(GameMode)i} has no levels");
                continue;
            }
            p.Levels[i] = group.levels;
        }
        p.Loaded = true;
    }

    static Packs Current
    {
        get
        {
            var p = packs.Value;
            if (!p.Loaded) Load([]);
            return p;
        }
    }

    public static IReadOnlyList<Level> GetLevels(GameMode mode) => Current.Levels[(int)mode];

    /// <summary>Why a difficulty has no levels, or null when its text was read.</summary>
    public static string? GetLoadError(GameMode mode) => Current.Errors[(int)mode];

    /// <summary>The level of that number, or the empty level for a number the list does not have.</summary>
    public static Level GetLevel(GameMode mode, int no)
    {
        var levels = GetLevels(mode);
        return no >= 1 && no <= levels.Count ? levels[no - 1] : Level.Empty(no);
    }

    /// <summary>The next level to play: the one after the highest completed.</summary>
    public static Level GetLevel(GameMode mode) => GetLevel(mode, GetCompletedLevel(mode) + 1);

    public static bool HasLevel(GameMode mode, int no) => no <= GetLevels(mode).Count;

    public static string CompletedKey(GameMode mode) => string.Format(CultureInfo.InvariantCulture, completedKey, mode);

    /// <summary>The highest completed level of a difficulty; a damaged stored value reads as none completed.</summary>
    public static int GetCompletedLevel(GameMode mode)
    {
        string key = CompletedKey(mode);
        if (!PlayerPrefs.HasKey(key)) return 0;
        int value = PlayerPrefs.GetInt(key, -1);
        if (value >= 0 && PlayerPrefs.GetInt(key, -2) == value) return value;
        if (Current.ReportedKeys.Add(key)) Log.Error($"water sort progress '{key}' is damaged; {mode} starts from level 1");
        return 0;
    }

    public static bool IsLevelLocked(GameMode mode, int no) => GetCompletedLevel(mode) + 1 < no;

    /// <summary>
    /// Stores a completed level; progress never goes down. A damaged stored value is kept aside under
    /// the key with "_damaged" added before the fresh value replaces it.
    /// </summary>
    public static void CompleteLevel(GameMode mode, int no)
    {
        string key = CompletedKey(mode);
        int completed = GetCompletedLevel(mode);
        if (no < completed + 1) return;
        if (PlayerPrefs.HasKey(key) && completed == 0 && PlayerPrefs.GetInt(key, -1) != 0)
            PlayerPrefs.SetString(key + "_damaged", PlayerPrefs.GetString(key, PlayerPrefs.GetInt(key, -1).ToString(CultureInfo.InvariantCulture)));
        PlayerPrefs.SetInt(key, no);
    }
}
