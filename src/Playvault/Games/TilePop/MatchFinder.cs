using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Games.TilePop;

/// <summary>
/// Decides which tiles a tap pops and scores them: the flood fill grows the tapped tile's group, the
/// group pops one tile at a time with a pop effect and a score text, the texts fly into the score label
/// where they add up, and the popped tiles go to the relocation. The same fill, without popping, tells
/// the end-of-move check whether a move is left.
/// </summary>
public class MatchFinder : MonoBehaviour
{
    /// <summary>Points of the k-th tile popped by a move: 5 × k.</summary>
    public const int PointsPerTile = 5;

    /// <summary>Removed from the score label's text before it is read, with the spaces around.</summary>
    public const string ScoreLabelPrefix = "得分:";

    /// <summary>The tiles popped by the current move, in pop order; sorted by id before relocation.</summary>
    public List<Tile> destroyedTiles = new();

    /// <summary>The fill's queue; the board gives it a new one before every fill.</summary>
    public Queue<Tile> TileToVisit = new();

    /// <summary>Easing of the score texts' flight to the score label.</summary>
    public Ease _ease = Ease.InQuad;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Board _board = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    ParticlePool _particlePool = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    RelocateTiles _relocateTiles = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Camera? _camera;
    FloodFill<Tile>? fill;

    protected override void Awake()
    {
        _board = GetComponent<Board>()!;
        _particlePool = GetComponent<ParticlePool>()!;
        _relocateTiles = GetComponent<RelocateTiles>()!;
        _camera = Camera.main;
    }

    FloodFill<Tile> Fill => fill ??= new FloodFill<Tile>(_board.width, _board.height);

    /// <summary>Queues the same-colour edge neighbours of <paramref name="selectedTile"/>: above, right, below, left.</summary>
    public void GetNeighbourTiles(Tile selectedTile)
        => Fill.AddNeighbourTiles(selectedTile, _board.tilesOnBoard, TileToVisit, _board.neighbourTiles);

    /// <summary>Fills from what the caller queued, without popping: whether the group has more than one tile.</summary>
    public bool FindNeighbourTilesForPossibleMatch()
    {
        _board.neighbourTiles = new List<Tile>();
        Fill.Run(_board.tilesOnBoard, TileToVisit, _board.neighbourTiles);
        return TileGroup.DistinctCount(_board.neighbourTiles) > 1;
    }

    /// <summary>One move, started by a tap; the board has queued the tapped tile.</summary>
    public IEnumerator FindNeighbourTilesForMatchMaking()
    {
        destroyedTiles = new List<Tile>();
        Fill.Run(_board.tilesOnBoard, TileToVisit, _board.neighbourTiles);
        int s = 0;
        var scoreObjects = new List<GameObject>();
        var group = TileGroup.Distinct(_board.neighbourTiles);
        if (group.Count <= 1)
        {
            // Nothing pops: the tile only answers the touch.
            if (group.Count == 1) Nudge(group[0].transform);
            yield break;
        }
        _board.isTileRelocated = false;

        foreach (var tile in group)
        {
            yield return new WaitForSeconds(0.05f);
            destroyedTiles.Add(tile);
            _board.tilesOnBoard.Remove(tile);
            MainSoundManager.Instance.TileMatchSound();
            tile.gameObject.SetActive(false);
            PositionParticle(tile.transform);
            s += PointsPerTile;
            var scoreObject = Instantiate(_board.scoreTextPrefab, _board.transform);
            scoreObject.transform.localPosition = tile.transform.localPosition;
            SetScoreText(scoreObject, s);
            scoreObjects.Add(scoreObject);
        }

        yield return DestroyScoreText(scoreObjects);
        destroyedTiles.Sort(static (a, b) => a.id.CompareTo(b.id));
        _relocateTiles.StartCoroutine(_relocateTiles.ShiftTilesPosition());
    }

    /// <summary>
    /// Flies the score texts, 50 ms apart, to the point under the score label; each one that lands adds
    /// its share to the label. Ends once the last flight has started; the landings follow.
    /// </summary>
    public IEnumerator DestroyScoreText(List<GameObject> scoreObjects)
    {
        int landed = 0;
        foreach (var scoreObject in scoreObjects)
        {
            yield return new WaitForSeconds(0.05f);
            var target = ScoreLabelWorldPoint();
            var flying = scoreObject;
            flying.transform.TweenMove(target, 0.4f).SetEase(_ease).OnComplete(() =>
            {
                // The counter is shared by the flights of this move, so the label's final value does
                // not depend on the order in which they land.
                landed += PointsPerTile;
                var label = _board.playerScore;
                int v = int.Parse(label.text.Replace(ScoreLabelPrefix, "", StringComparison.Ordinal).Trim(), NumberStyles.None, CultureInfo.InvariantCulture);
                label.text = (v + landed).ToString(CultureInfo.InvariantCulture);
                Punch(label.transform);
                Destroy(flying);
            });
        }
    }

    /// <summary>Takes a pop effect from the pool and shows it at a tile.</summary>
    public void PositionParticle(Transform tileTransform)
    {
        var effect = _particlePool.objectPool.Get();
        var tile = tileTransform.GetComponent<Tile>();
        if (tile != null) effect.startColor = tile.faceColor;
        effect.gameObject.SetActive(true);
        effect.transform.localPosition = tileTransform.localPosition;
    }

    Vector3 ScoreLabelWorldPoint()
    {
        var screen = RectTransformUtility.WorldToScreenPoint(null, _board.playerScore.transform.position);
        var world = (_camera ?? Camera.main)?.ScreenToWorldPoint(new Vector3(screen, 0)) ?? Vector3.Zero;
        return world with { Z = 0 };
    }

    static void SetScoreText(GameObject scoreObject, int s)
    {
        string text = s.ToString(CultureInfo.InvariantCulture);
        foreach (var mesh in scoreObject.GetComponentsInChildren<TextMesh>(includeInactive: true)) mesh.text = text;
    }

    static void Nudge(Transform tile)
    {
        if (Tweens.IsTweening(tile)) return;
        tile.localScale = Vector3.One;
        tile.TweenPunchScale(new Vector3(-0.12f, -0.12f, 0), 0.25f, 6);
    }

    static void Punch(Transform label)
    {
        Tweens.Kill(label, complete: true);
        label.localScale = Vector3.One;
        label.TweenPunchScale(new Vector3(0.18f, 0.18f, 0), 0.2f, 4);
    }
}
