using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Monetisation;

namespace Playvault.Games.OneLine;

/// <summary>
/// The play of one level: builds the grid from pooled cells, follows the drag from the path's end,
/// takes steps back, checks the win, draws hints and the tutorial finger, and fits the camera. In
/// authoring mode it gives an open grid on which any path can be drawn and read off as a level text.
/// </summary>
public class OneLineGameplayControl : MonoBehaviour
{
    /// <summary>Cells made when the gameplay object is first created: enough for every shipped grid.</summary>
    public const int PreloadedBlocks = 100;

    static readonly HostStatic<OneLineGameplayControl?> registered = new((OneLineGameplayControl?)null);

    public static OneLineGameplayControl? instance { get => registered.Value; private set => registered.Value = value; }

    public List<OneLineBlock> listBlocks = [];
    public List<OneLineBlock> hintList = [];
    public OneLineBlock? currentBlock;
    public bool isDraging;
    public GameObject blockPrefap = null!;
    public GameObject finger = null!;
    public List<GameElementColorType> listBlockColorType = [];
    public GameElementColorType currentBlockColorType;
    public int hintCount;
    public int hintStep = 3;

    public bool isLevelEditor;
    public int boardW = 5;
    public int boardH = 5;
    public List<int> levelEditListBlockID = [];

    protected override void Awake()
    {
        instance = this;
        listBlockColorType = [GameElementColorType.BEGINNER_COLOR, GameElementColorType.MEDIUM_COLOR, GameElementColorType.EXPERT_COLOR, GameElementColorType.MASTER_COLOR];
        var holder = new GameObject("OneLineBlockPool");
        SimplePool.Preload(blockPrefap, PreloadedBlocks, holder.transform);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable() => Restart();

    protected override void OnDisable()
    {
        HideFinger();
        DespawnBlocks();
        CancelInvoke(ShowWinPopup);
        isDraging = false;
    }

    protected override void Update()
    {
        // The release ends the drag wherever it happens, even over no cell at all.
        if (isDraging && !Input.GetMouseButton(0)) EndDrag();
    }

    /// <summary>The restart button: the level again, or a fresh authoring grid.</summary>
    public void Restart()
    {
        if (isLevelEditor) BuildEditorGrid();
        else StartNewGame();
    }

    public void StartNewGame()
    {
        for (int n = listBlockColorType.Count; n >= 2; n--)
        {
            int k = Rng.Range(0, n);
            (listBlockColorType[n - 1], listBlockColorType[k]) = (listBlockColorType[k], listBlockColorType[n - 1]);
        }
        if (listBlockColorType.Count > 0) currentBlockColorType = listBlockColorType[0];

        HideFinger();
        hintList.Clear();
        hintCount = 0;
        isDraging = false;
        // A win popup still on its way belongs to the level being left.
        CancelInvoke(ShowWinPopup);
        DespawnBlocks();

        string text = GameManager.LoadLevel(GameManager.currentPackName, GameManager.currentLevel);
        if (text.Length == 0 || !OneLineLevel.TryParse(text, out var level, out _))
        {
            GW_GAME_PLAY.instance?.Invoke(GW_GAME_PLAY.instance.SelectPack, 0.2f);
            return;
        }

        BuildGrid(level.Columns, level.Rows);
        foreach (int k in level.Path)
        {
            var block = listBlocks[k];
            block.isWall = false;
            hintList.Add(block);
        }
        currentBlock = hintList[0];
        currentBlock.isFiled = true;
        currentBlock.startBlockDot.SetActive(true);

        CalcCamera(level.Columns, level.Rows);
        GW_GAME_PLAY.instance?.InitInfo();
        if (GameManager.currentPackType == PackType.Beginner && GameManager.currentLevel == 1) ShowFinger();
        GameManager.gameState = GameState.PLAYING;
    }

    /// <summary>An open grid for drawing a level: no walls and no start.</summary>
    void BuildEditorGrid()
    {
        HideFinger();
        hintList.Clear();
        isDraging = false;
        levelEditListBlockID.Clear();
        DespawnBlocks();
        currentBlockColorType = listBlockColorType.Count > 0 ? listBlockColorType[0] : GameElementColorType.BEGINNER_COLOR;
        BuildGrid(boardW, boardH);
        foreach (var block in listBlocks) block.isWall = false;
        currentBlock = null;
        CalcCamera(boardW, boardH);
        GameManager.gameState = GameState.PLAYING;
    }

    /// <summary>Every cell of a grid centred on the origin, one world unit a cell, all walls for now.</summary>
    void BuildGrid(int columns, int rows)
    {
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var position = new Vector3(0.5f - columns * 0.5f + j, rows * 0.5f - 0.5f - i, 0f);
                var obj = SimplePool.Spawn(blockPrefap, position, Quaternion.Identity);
                var block = obj.GetComponent<OneLineBlock>()!;
                block.id = j + columns * i;
                obj.name = "block_" + i.ToString(CultureInfo.InvariantCulture) + "_" + j.ToString(CultureInfo.InvariantCulture);
                listBlocks.Add(block);
                block.isWall = true;
                block.isFiled = false;
                block.nextBlock = null;
                block.startBlockDot.SetActive(false);
                block.SetColor(currentBlockColorType);
            }
        }
    }

    void DespawnBlocks()
    {
        foreach (var block in listBlocks)
        {
            if (block == null) continue;
            block.StopMotion();
            SimplePool.Despawn(block.gameObject);
        }
        listBlocks.Clear();
        currentBlock = null;
    }

    // ---- the drag ----

    public void OnBlockPressed(OneLineBlock block)
    {
        if (GameManager.gameState != GameState.PLAYING) return;
        if (isLevelEditor)
        {
            currentBlock = block;
            block.isFiled = true;
            isDraging = true;
            levelEditListBlockID.Add(block.id);
            return;
        }
        if (block == currentBlock) isDraging = true;
        // A press anywhere else shows where the path goes on from.
        else currentBlock?.Pulse();
    }

    public void OnBlockEntered(OneLineBlock block)
    {
        if (GameManager.gameState != GameState.PLAYING || !isDraging || currentBlock == null) return;
        if (block.isFiled || block.isWall)
        {
            if (block.nextBlock != currentBlock) return;
            // Back onto the cell before the end: the last step is taken back.
            currentBlock.isFiled = false;
            if (isLevelEditor)
            {
                int at = levelEditListBlockID.LastIndexOf(currentBlock.id);
                if (at >= 0) levelEditListBlockID.RemoveAt(at);
            }
            block.nextBlock = null;
            currentBlock = block;
            AudioManager.instance?.PlaySound(AudioClipType.PlacePipe);
            return;
        }
        // Only the four edge neighbours are one unit away; a diagonal or a skipped cell is further.
        if (Vector3.Distance(block.transform.position, currentBlock.transform.position) > 1.0f) return;
        currentBlock.nextBlock = block;
        currentBlock = block;
        block.isFiled = true;
        block.Pulse();
        AudioManager.instance?.PlaySound(AudioClipType.PlacePipe);
        if (isLevelEditor) levelEditListBlockID.Add(block.id);
        else CheckWin();
    }

    public void EndDrag()
    {
        if (isDraging && isLevelEditor) Log.Info("one-line level drawn: " + LevelEditText);
        isDraging = false;
    }

    /// <summary>The drawn path of the authoring grid as a level text.</summary>
    public string LevelEditText
        => string.Join(",", new[] { boardW, boardH }.Concat(levelEditListBlockID).Select(n => n.ToString(CultureInfo.InvariantCulture)));

    // ---- the win ----

    public void CheckWin()
    {
        foreach (var block in listBlocks)
            if (!block.isWall && !block.isFiled) return;
        if (finger.activeSelf) HideFinger();
        Log.Info("Chien Thang");
        GameManager.gameState = GameState.WIN;
        AudioManager.instance?.PlaySound(AudioClipType.LevelSuccess);
        // The whole path bounces once, start to end.
        for (int i = 0; i < hintList.Count; i++) hintList[i].Pulse(i * 0.03f);
        Invoke(ShowWinPopup, 1f);
    }

    public void ShowWinPopup()
    {
        GW_GAME_PLAY.instance?.popupWin.Show();
        AdManager.instance?.ShowInterstitialAds(3);
    }

    // ---- hints ----

    /// <summary>Wipes the player's path and draws three more steps of the stored solution than the last hint did.</summary>
    public void Hint()
    {
        foreach (var block in listBlocks)
        {
            if (block.isWall) continue;
            block.isFiled = false;
            block.nextBlock = null;
        }
        if (hintList.Count == 0) return;
        hintList[0].isFiled = true;
        for (int i = 0; i < hintStep * (hintCount + 1); i++)
        {
            if (i >= hintList.Count - 1) continue;
            hintList[i].nextBlock = hintList[i + 1];
            hintList[i + 1].isFiled = true;
            currentBlock = hintList[i + 1];
        }
        hintCount += 1;
        CheckWin();
    }

    // ---- the tutorial finger ----

    public void ShowFinger()
    {
        if (hintList.Count == 0) return;
        var points = hintList.Select(b => b.transform.position).ToArray();
        finger.SetActive(true);
        finger.transform.position = points[0];
        Tweens.Kill(finger.transform);
        finger.transform.TweenPath(points, 4f, PathType.Linear, 10)
            .SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(-1, LoopType.Restart);
    }

    public void HideFinger()
    {
        if (finger == null) return;
        Tweens.Kill(finger.transform);
        finger.SetActive(false);
    }

    // ---- the camera ----

    /// <summary>
    /// Fits the grid to the screen: a grid taller than wide gets half the screen's height; otherwise its
    /// width (in whole units, rounded down, plus one) sets the size.
    /// </summary>
    public static void CalcCamera(int col, int row)
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.orthographicSize = OrthographicSize(col, row, cam.pixelWidth, cam.pixelHeight);
    }

    public static float OrthographicSize(int col, int row, int pixelWidth, int pixelHeight)
        => col < row ? row : col * pixelHeight / (2 * pixelWidth) + 1;
}
