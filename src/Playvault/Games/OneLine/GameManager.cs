using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>
/// The puzzle scene's shared state: the chosen game, pack and level, the input state, every game's
/// progress and the cache of level texts. It outlives a visit to the scene, as static state does on a
/// phone; a new host starts it afresh like a new launch.
/// </summary>
public static class GameManager
{
    /// <summary>The key progress of damaged stored progress is kept under, after the game's key.</summary>
    public const string DamagedSuffix = "_damaged";

    sealed class State
    {
        public string currentGameName = "OneLine";
        public GameTypeModule? currentGameType;
        public PackType currentPackType;
        public string currentPackName = nameof(PackType.Beginner);
        public LevelPackModule? currentPackModule;
        public int currentLevel = 1;
        public GameState gameState;
        public Dictionary<string, DataSaveModule>? dataSaveDict;
        public Dictionary<string, GameDataModule> GameData = new();
        public GameDataModule? currentGameData;
        public int currentGameColorModeID;
    }

    static readonly HostStatic<State> state = new(() => new State());
    static State S => state.Value;

    public static string currentGameName { get => S.currentGameName; set => S.currentGameName = value; }
    public static GameTypeModule? currentGameType { get => S.currentGameType; set => S.currentGameType = value; }
    public static PackType currentPackType { get => S.currentPackType; set => S.currentPackType = value; }
    public static string currentPackName { get => S.currentPackName; set => S.currentPackName = value; }
    public static LevelPackModule? currentPackModule { get => S.currentPackModule; set => S.currentPackModule = value; }
    public static int currentLevel { get => S.currentLevel; set => S.currentLevel = value; }
    public static GameState gameState { get => S.gameState; set => S.gameState = value; }
    public static Dictionary<string, DataSaveModule>? dataSaveDict { get => S.dataSaveDict; set => S.dataSaveDict = value; }
    public static Dictionary<string, GameDataModule> GameData => S.GameData;
    public static GameDataModule? currentGameData { get => S.currentGameData; set => S.currentGameData = value; }
    public static int currentGameColorModeID { get => S.currentGameColorModeID; set => S.currentGameColorModeID = value; }

    /// <summary>The text resource of a level, for example Data/OneLine/Beginner/Level_12.</summary>
    public static string LevelPath(string gameName, string packName, int level)
        => "Data/" + gameName + "/" + packName + "/Level_" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the current game's progress into <see cref="dataSaveDict"/>. Nothing stored yet gives four
    /// empty lists, written back at once. A stored value that cannot be read is kept aside under the key
    /// followed by <see cref="DamagedSuffix"/>, logged, and the game starts with empty progress.
    /// </summary>
    public static void LoadDataSave()
    {
        dataSaveDict ??= new Dictionary<string, DataSaveModule>();
        string key = currentGameName;
        if (PlayerPrefs.HasKey(key) && !StoredValues.HoldsString(key))
        {
            StoredValues.KeepAside(key, key + DamagedSuffix);
            Log.Error($"one-line progress '{key}' is not a text; kept aside as '{key + DamagedSuffix}', progress starts empty");
            StartEmpty(key);
            return;
        }
        string text = PlayerPrefs.GetString(key, "");
        if (text.Length == 0)
        {
            StartEmpty(key);
            return;
        }
        if (!DataSaveModule.TryParse(text, out var module, out var error))
        {
            StoredValues.KeepAside(key, key + DamagedSuffix);
            Log.Error($"one-line progress '{key}' refused ({error}); kept aside as '{key + DamagedSuffix}', progress starts empty");
            StartEmpty(key);
            return;
        }
        dataSaveDict.TryAdd(key, module);
    }

    static void StartEmpty(string key)
    {
        dataSaveDict!.TryAdd(key, new DataSaveModule());
        SaveData();
    }

    /// <summary>Writes the current game's progress under its key and saves the store at once.</summary>
    public static void SaveData()
    {
        if (dataSaveDict == null || !dataSaveDict.TryGetValue(currentGameName, out var module)) return;
        PlayerPrefs.SetString(currentGameName, module.ToJson());
        PlayerPrefs.Save();
    }

    /// <summary>Makes the cache entry of <paramref name="gameName"/> the current one, creating it when absent.</summary>
    public static void LoadGameData(string gameName)
    {
        if (!GameData.TryGetValue(gameName, out var data))
        {
            data = new GameDataModule { gameName = gameName };
            GameData[gameName] = data;
        }
        currentGameData = data;
    }

    /// <summary>
    /// The text of a level of the current game, from the cache or the level's text resource. A level
    /// that does not exist gives the empty string. A text that breaks the level format is refused with
    /// a logged error naming the level and given as the empty string too; neither is cached.
    /// </summary>
    public static string LoadLevel(string packName, int level)
    {
        if (currentGameData == null) LoadGameData(currentGameName);
        var data = currentGameData!;
        if (!data.Data.TryGetValue(packName, out var pack))
        {
            pack = new Dictionary<int, string>();
            data.Data[packName] = pack;
        }
        if (pack.TryGetValue(level, out var cached)) return cached;

        string path = LevelPath(data.gameName, packName, level);
        var asset = Resources.LoadText(path);
        if (asset == null)
        {
            Log.Info($"one-line level '{path}' does not exist");
            return "";
        }
        if (!OneLineLevel.TryParse(asset.text, out _, out var error))
        {
            Log.Error($"one-line level '{path}' refused: {error}");
            return "";
        }
        pack[level] = asset.text;
        return asset.text;
    }

    /// <summary>The first game of the scene's configuration with that key, or null.</summary>
    public static GameTypeModule? GetGameConfigByName(string gameName)
        => GameDefine.instance?.gameTypeConfig.listGames.FirstOrDefault(g => g.gameName == gameName);

    /// <summary>The passed-level list of a pack of the current game (empty when the game has no progress entry).</summary>
    public static void GetListLevelPassed(PackType type, out List<int> list)
    {
        if (dataSaveDict == null || !dataSaveDict.TryGetValue(currentGameName, out var module))
        {
            list = [];
            return;
        }
        list = module.Of(type);
    }

    /// <summary>
    /// The dark shade of a colour: each of red, green and blue less 20/255, not below 0; alpha unchanged.
    /// </summary>
    public static Color GetDarkColor(Color color) => new(Dark(color.r), Dark(color.g), Dark(color.b), color.a);

    static float Dark(float v)
    {
        float x = v * 255f;
        return x > 20f ? (x - 20f) / 255f : 0f;
    }
}
