using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Ui;

namespace Playvault.Games.TilePop;

/// <summary>
/// The tile-pop board: it deals the grid, takes taps through the 3D ray from the camera, and after
/// every move decides whether play goes on, the level is won or the game is over. It sits at the world
/// origin unrotated and unscaled, so a tile's local position is its world position (column, row, 0).
/// </summary>
public class Board : MonoBehaviour
{
    public const string TargetFormat = "目标分数: {0}";
    public const string LevelFormat = "关卡: {0}";

    static readonly CompositeFormat TargetText = CompositeFormat.Parse(TargetFormat);
    static readonly CompositeFormat LevelText = CompositeFormat.Parse(LevelFormat);

    public int width = 8;
    public int height = 11;
    public GameObject[] tilePrefabs = Array.Empty<GameObject>();
    public LayerMask layerMask = Physics.DefaultRaycastLayers;
    public GameObject messageObject = null!;
    public Text targetScore = null!;

    /// <summary>
    /// The running score as a plain decimal number. It is the only record of the score during a level:
    /// the flying score texts add to it as they land and the end-of-move check stores what it shows.
    /// </summary>
    public Text playerScore = null!;

    public Text level = null!;
    public GameObject scoreTextPrefab = null!;
    public GameObject GameOverPopUp = null!;
    public GameObject GameWinPopUp = null!;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Text? _message;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    MatchFinder _matchFinder = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Camera? _camera;

    /// <summary>Taps are accepted only while true: cleared when a group starts to pop, set again 500 ms after the board has settled.</summary>
    public bool isTileRelocated;

    /// <summary>The live tiles; within each column they stand from bottom to top.</summary>
    public List<Tile> tilesOnBoard = new();

    /// <summary>The group collected by the last flood fill; a tile may stand in it twice.</summary>
    public List<Tile> neighbourTiles = new();

    // While the grid is being dealt a move could relocate tiles into cells that later rows then fill.
    bool dealing;

    /// <summary>True while the grid grows in row by row; taps wait for it.</summary>
    public bool IsDealing => dealing;

    /// <summary>The level's target, as stored at the start of the level.</summary>
    public int Target { get; private set; }

    public int Level { get; private set; }

    protected override void Start()
    {
        var (score, lvl, target) = TilePopProgress.Begin(PlayerPrefs.Store);
        Target = target;
        Level = lvl;
        isTileRelocated = true;
        targetScore.text = string.Format(CultureInfo.InvariantCulture, TargetText, target);
        level.text = string.Format(CultureInfo.InvariantCulture, LevelText, lvl);
        playerScore.text = score.ToString(CultureInfo.InvariantCulture);

        _message = messageObject.GetComponentInChildren<Text>(includeInactive: true);
        _camera = Camera.main;
        _matchFinder = GetComponent<MatchFinder>()!;
        StartCoroutine(CreateTilesOnBoard());
    }

    public IEnumerator CreateTilesOnBoard()
    {
        dealing = true;
        messageObject.SetActive(false);
        ScaleAnimation(messageObject, false);
        foreach (var child in transform.Cast<Transform>().ToArray()) Destroy(child.gameObject);
        foreach (var template in tilePrefabs) template.transform.localScale = Vector3.Zero;
        tilesOnBoard = new List<Tile>();

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var template = tilePrefabs[Rng.Range(0, tilePrefabs.Length)];
                var tileObject = Instantiate(template, new Vector3(x, y, 0), Quaternion.Identity);
                tileObject.transform.SetParent(transform, true);
                tileObject.transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutBounce);
                var tile = tileObject.GetComponent<Tile>()!;
                tile.id = x + width * y;
                tilesOnBoard.Add(tile);
            }
            yield return new WaitForSeconds(0.001f);
        }
        dealing = false;
    }

    protected override void Update()
    {
        if (!isTileRelocated || dealing || !Input.GetMouseButtonDown(0) || _camera == null) return;
        // A press on a control of the screen (a result panel over the board) is not a tap on a tile.
        if (EventSystem.current?.IsPointerOverGameObject() == true) return;
        var ray = _camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out var hit, 500f, layerMask)) return;
        MainSoundManager.Instance.TileClickSound();
        var tile = hit.collider.GetComponent<Tile>();
        if (tile == null) return;
        _matchFinder.TileToVisit = new Queue<Tile>();
        neighbourTiles = new List<Tile>();
        _matchFinder.TileToVisit.Enqueue(tile);
        _matchFinder.StartCoroutine(_matchFinder.FindNeighbourTilesForMatchMaking());
    }

    /// <summary>
    /// The end-of-move check, 500 ms after the board has settled (every flying score text has landed by
    /// then): taps are accepted again, the score is stored, and when no group of two or more is left the
    /// level is won or the game is over.
    /// </summary>
    public IEnumerator CheckForGameOver()
    {
        yield return new WaitForSeconds(0.5f);
        isTileRelocated = true;
        int score = int.Parse(playerScore.text, NumberStyles.None, CultureInfo.InvariantCulture);
        PlayerPrefs.SetInt(TilePopProgress.PlayerScoreKey, score);

        foreach (var tile in tilesOnBoard.ToArray())
        {
            _matchFinder.TileToVisit = new Queue<Tile>();
            _matchFinder.TileToVisit.Enqueue(tile);
            if (_matchFinder.FindNeighbourTilesForPossibleMatch()) yield break;
        }

        int stored = PlayerPrefs.GetInt(TilePopProgress.PlayerScoreKey);
        int target = PlayerPrefs.GetInt(TilePopProgress.TargetScoreKey);
        if (stored < target)
        {
            RestartGameOnOver();
            Log.Info("Game over with Lower score & No match");
        }
        else
        {
            MainSoundManager.Instance.GemsWinSound();
            Log.Info("Upgrade level");
            ShowPanel(GameWinPopUp, Outcome(stored, target));
            AdManager.instance.ShowInterstitialAds(3);
        }
    }

    public void RestartGameOnOver()
    {
        MainSoundManager.Instance.GemsOverSound();
        int target = PlayerPrefs.GetInt(TilePopProgress.TargetScoreKey);
        TilePopProgress.DeleteAll(PlayerPrefs.Store);
        ShowPanel(GameOverPopUp, Outcome(int.Parse(playerScore.text, NumberStyles.None, CultureInfo.InvariantCulture), target));
        AdManager.instance.ShowInterstitialAds(3);
    }

    static string Outcome(int score, int target)
        => string.Create(CultureInfo.InvariantCulture, $"Score {score}   Target {target}");

    static void ShowPanel(GameObject panel, string outcome)
    {
        var result = panel.GetComponent<ResultPanel>();
        if (result != null) result.Show(outcomeText: outcome);
        else panel.SetActive(true);
    }

    /// <summary>
    /// Shows a panel by growing it from its present scale to full size in 1 s (activating it first), or
    /// hides it by shrinking it to nothing in 1 s and deactivating it when the shrink is done.
    /// </summary>
    public void ScaleAnimation(GameObject panel, bool setActive)
    {
        Tweens.Kill(panel.transform);
        if (setActive)
        {
            panel.SetActive(true);
            panel.transform.TweenScale(Vector3.One, 1f);
        }
        else
        {
            panel.transform.TweenScale(Vector3.Zero, 1f).OnComplete(() => panel.SetActive(false));
        }
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("On Application Quit");
        TilePopProgress.DeleteAll(PlayerPrefs.Store);
    }

    // ---- result panel buttons ----

    public void OnRestartClick() => ReloadLevel();

    public void OnNextClick() => ReloadLevel();

    public void RestartGame() => ReloadLevel();

    public void OnHomeClick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }

    /// <summary>
    /// Loads the scene again: after a win the kept keys move it to the next level with the score carried
    /// over; after a game over (keys deleted) it starts again from level 1.
    /// </summary>
    static void ReloadLevel()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }
}
