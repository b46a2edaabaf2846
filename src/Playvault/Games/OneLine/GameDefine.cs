using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.OneLine;

/// <summary>
/// The scene's settings and its start: the games it lists, the level-button colour sets, the sound
/// button, and the stock of hints that all games share.
/// </summary>
public class GameDefine : MonoBehaviour
{
    public const string HintCountKey = "HintCount";
    public const int DefaultHintCount = 20;

    static readonly HostStatic<GameDefine?> registered = new((GameDefine?)null);
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    static readonly HostStatic<int> _hintCount = new(0);
    static readonly HostStatic<Action?> hintCountChanged = new((Action?)null);

    public static GameDefine? instance { get => registered.Value; private set => registered.Value = value; }

    public GameTypeConfig gameTypeConfig = new();
    public GameColorDefine gameColorDefine = new();
    public Button bSound = null!;

    /// <summary>Fires whenever the hint stock is written.</summary>
    public static event Action? OnHintCountChange
    {
        add => hintCountChanged.Value += value;
        remove => hintCountChanged.Value -= value;
    }

    /// <summary>
    /// Hints left, shared by every game. Writing a negative value is ignored; any other value is held,
    /// stored under "HintCount" and saved at once, and <see cref="OnHintCountChange"/> fires.
    /// </summary>
    public static int hintCount
    {
        get => _hintCount.Value;
        set
        {
            if (value < 0) return;
            _hintCount.Value = value;
            PlayerPrefs.SetInt(HintCountKey, value);
            PlayerPrefs.Save();
            hintCountChanged.Value?.Invoke();
        }
    }

    protected override void Awake()
    {
        instance = this;
        hintCount = ReadStoredHintCount();
        Application.targetFrameRate = 60;
    }

    /// <summary>
    /// The stored stock, 20 when nothing is stored. A stored value that is not a count (another type, or
    /// below 0) is kept aside and logged, and the stock starts again at 20.
    /// </summary>
    static int ReadStoredHintCount()
    {
        if (!PlayerPrefs.HasKey(HintCountKey)) return DefaultHintCount;
        if (StoredValues.HoldsInt(HintCountKey))
        {
            int n = PlayerPrefs.GetInt(HintCountKey, DefaultHintCount);
            if (n >= 0) return n;
        }
        string aside = HintCountKey + GameManager.DamagedSuffix;
        StoredValues.KeepAside(HintCountKey, aside);
        Log.Error($"one-line hint stock '{HintCountKey}' is not a count; kept aside as '{aside}', the stock starts at {DefaultHintCount}");
        return DefaultHintCount;
    }

    protected override void Start()
    {
        foreach (var game in gameTypeConfig.listGames)
        {
            GameManager.currentGameName = game.gameName;
            GameManager.LoadDataSave();
        }
        if (gameTypeConfig.listGames.Count > 0) GameManager.currentGameName = gameTypeConfig.listGames[0].gameName;
        GameManager.gameState = GameState.SELECT_GAME;
        WindowManager.OpenWindow(WindowName.GW_GAME_SELECT);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
