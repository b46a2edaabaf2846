using System.Collections;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The board: its cells by row and by column, the point query placement uses, line clearing, the Blast
/// bombs and the rescue's clearing.
/// </summary>
public class GamePlay : MonoBehaviour
{
    static readonly HostStatic<GamePlay?> registered = new((GamePlay?)null);

    public static GamePlay instance { get => registered.Value!; private set => registered.Value = value; }

    public List<List<Block>> allRows = [];
    public List<List<Block>> allColumns = [];
    public GameObject bombTemplate = null!;
    public List<int> highlightingRows = [], highlightingColumns = [];
    public List<int> cachedHighlightingRows = [], cachedHighlightingColumns = [];
    public float cellSize, pitch;
    public Vector2 start;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    public int Size => allRows.Count;

    /// <summary>The rules' view of the board: which cells are available.</summary>
    public BoardGrid GetGrid()
    {
        var grid = new BoardGrid(Math.Max(1, Size));
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
                grid[r, c] = allRows[r][c].isAvailable;
        return grid;
    }

    /// <summary>
    /// The available cell whose box holds the world point, or null (an occupied cell, a gap between
    /// cells, or a point off the board).
    /// </summary>
    public Block? CellAt(Vector2 worldPoint)
    {
        if (Size == 0) return null;
        var local3 = transform.InverseTransformPoint(new Vector3(worldPoint, 0));
        int c = (int)MathF.Round((local3.X - start.X) / pitch);
        int r = (int)MathF.Round((start.Y - local3.Y) / pitch);
        if (r < 0 || c < 0 || r >= Size || c >= Size) return null;
        var cell = allRows[r][c];
        return cell.thisCollider.OverlapPoint(worldPoint) ? cell : null;
    }

    public void ClearRows(List<int> rowIds)
    {
        foreach (var r in rowIds) StartCoroutine(ClearLine(allRows[r]));
        GamePlayUI.instance.totalLinesCompleted += rowIds.Count;
    }

    public void ClearColumns(List<int> columnIds)
    {
        foreach (var c in columnIds) StartCoroutine(ClearLine(allColumns[c]));
        GamePlayUI.instance.totalLinesCompleted += columnIds.Count;
    }

    /// <summary>
    /// Clears a line's cells in pairs from the middle outwards, one pair every 0.03 s. The cells are free
    /// at once (a bomb on the line is defused before anything else counts); only their pictures go in turn.
    /// </summary>
    IEnumerator ClearLine(List<Block> line)
    {
        float delay = 0f;
        foreach (var (left, right) in LineRules.ClearingSteps(line.Count))
        {
            if (left is int l) line[l].ClearBlock(delay);
            if (right is int rr) line[rr].ClearBlock(delay);
            delay += 0.03f;
        }
        yield break;
    }

    public void PlaceBombAtRandomPlace()
    {
        var candidates = allRows.SelectMany(r => r).Where(b => b.isAvailable).ToList();
        if (candidates.Count == 0) return;
        Rng.Shuffle(candidates);
        // It counts from the next placement on: this placement's listeners were taken before it existed.
        PlaceBomb(candidates[0], GamePlayUI.instance.gamePlaySettings.blastModeCounter);
    }

    public Bomb PlaceBomb(Block cell, int counter)
    {
        var go = Instantiate(bombTemplate, cell.transform);
        go.SetActive(true);
        ((RectTransform)go.transform).anchoredPosition = Vector2.Zero;
        go.transform.localScale = Vector3.One;
        var bomb = go.GetComponent<Bomb>()!;
        bomb.cell = cell;
        bomb.SetCounter(counter);
        cell.PlaceBomb(bomb);
        bomb.StartListening();
        return bomb;
    }

    public BombInfo[] GetAllBombInfo() => allRows.SelectMany(r => r).Where(b => b.isBomb && b.thisBomb != null)
        .Select(b => new BombInfo { rowId = b.RowId, columnId = b.ColumnId, remainCounter = b.thisBomb!.remainingCounter }).ToArray();

    public void PerfromRescueAction(GameOverReason reason)
    {
        var game = GamePlayUI.instance;
        switch (reason)
        {
            case GameOverReason.GRID_FILLED:
                ClearMiddleLines();
                break;
            case GameOverReason.TIME_OVER:
                game.timer.AddTime(15);
                if (!BlockShapesController.instance.CheckBlockShapeCanPlaced()) ClearMiddleLines();
                break;
            case GameOverReason.BOMB_BLAST:
                foreach (var b in allRows.SelectMany(r => r).Where(b => b.isBomb && b.thisBomb != null && b.thisBomb.remainingCounter <= 4).ToList())
                    b.ClearBlock();
                if (!BlockShapesController.instance.CheckBlockShapeCanPlaced()) ClearMiddleLines();
                break;
        }
    }

    /// <summary>Clears the three middle rows and columns (a cross three cells wide) and scores them as six lines.</summary>
    void ClearMiddleLines()
    {
        var middle = MiddleLines.Indices(Size, 3).ToList();
        ClearRows(middle);
        ClearColumns(middle);
        ScoreManager.instance.AddScore(6, 0);
        BlockPuzzleAudio.Play(BlockPuzzleAudio.LineBreak(4));
    }

    /// <summary>Removes every cell (a new game builds its own board).</summary>
    public void ResetGame()
    {
        StopAllCoroutines();
        foreach (var row in allRows) foreach (var b in row) { b.ResetCell(); DestroyImmediate(b.gameObject); }
        allRows.Clear();
        allColumns.Clear();
    }
}
