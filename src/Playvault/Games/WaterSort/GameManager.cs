using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The water sort scenes' shared manager: it keeps the hand-over record between the menu and the game
/// scene, and loads scenes behind the loading panel.
/// </summary>
public class GameManager : MonoBehaviour
{
    public const string MenuSceneName = "WaterSortMainMenu";
    public const string GameSceneName = "WaterSortMain";

    static readonly HostStatic<GameManager?> registered = new((GameManager?)null);
    static readonly HostStatic<LoadGameData?> handOver = new((LoadGameData?)null);

    public static GameManager? instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>The level the game scene plays when it starts; kept across scene loads.</summary>
    public static LoadGameData? LoadGameData { get => handOver.Value; set => handOver.Value = value; }

    /// <summary>The scene's loading panel (authored).</summary>
    public LoadingPanel loadingPanel = null!;

    bool loading;

    protected override void Awake() => instance = this;

    protected override void Start() => Application.targetFrameRate = 60;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hands the level over and loads the game scene.</summary>
    public static void LoadGame(LoadGameData data, bool showLoading = true, float loadingScreenSpeed = 1)
    {
        if (instance is { loading: true }) return;
        LoadGameData = data;
        LoadScene(GameSceneName, showLoading, loadingScreenSpeed);
    }

    /// <summary>
    /// Loads a scene; with <paramref name="showLoading"/> the loading panel plays first, at the given speed.
    /// A second request while one is under way is ignored.
    /// </summary>
    public static void LoadScene(string sceneName, bool showLoading = true, float loadingScreenSpeed = 5)
    {
        var gm = instance;
        if (gm == null)
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        if (gm.loading) return;
        gm.loading = true;
        if (showLoading && gm.loadingPanel != null) gm.loadingPanel.Play(loadingScreenSpeed, () => SceneManager.LoadScene(sceneName));
        else SceneManager.LoadScene(sceneName);
    }

    /// <summary>True once a scene load has been asked for.</summary>
    public static bool IsLoading => instance is { loading: true };
}
