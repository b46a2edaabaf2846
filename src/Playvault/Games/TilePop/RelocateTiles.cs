using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Games.Shared;

namespace Playvault.Games.TilePop;

/// <summary>
/// Closes the gaps a move has left: the tiles above each popped tile fall into it, then every empty
/// column is closed by moving the columns to its right one cell to the left; then the board's
/// end-of-move check starts. The rules (<see cref="TileRelocation"/>) rewrite the cell indices; this
/// behaviour moves each tile to the cell of its new index, one short tween at a time.
/// </summary>
public class RelocateTiles : MonoBehaviour
{
    public const string DuplicateCellsMessage = "Multiple tiles at same positions:";

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    Board _board = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    MatchFinder _matchFinder = null!;

    /// <summary>The column numbers 0 … width − 1, which are also the cell indices of the bottom row.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    List<int> _horizontalTileIdChecker = new();

    /// <summary>The length of every single move: short enough to look instantaneous.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    const float _animationDuration = 0.001f;

    protected override void Start()
    {
        _board = GetComponent<Board>()!;
        _matchFinder = GetComponent<MatchFinder>()!;
        _horizontalTileIdChecker = Enumerable.Range(0, _board.width).ToList();
    }

    /// <summary>Started at the end of a move; nobody waits for it.</summary>
    public IEnumerator ShiftTilesPosition()
    {
        yield return new WaitForSeconds(0.05f);
        yield return GetVerticalTilesToRelocate();

        // Two tiles in one cell would make every later move wrong: the board stops taking taps instead.
        if (TileRelocation.DuplicateIds(_board.tilesOnBoard).Count > 0)
            throw new InvalidOperationException(DuplicateCellsMessage);

        var emptyColumns = TileRelocation.EmptyColumns(_board.tilesOnBoard, _horizontalTileIdChecker);
        yield return GetHorizontalTilesToRelocate(emptyColumns);
        _board.StartCoroutine(_board.CheckForGameOver());
    }

    /// <summary>The popped tiles from the lowest cell up: each is filled by the tiles above it, top tile first.</summary>
    public IEnumerator GetVerticalTilesToRelocate()
    {
        var moved = new List<Tile>();
        foreach (var popped in _matchFinder.destroyedTiles)
        {
            moved.Clear();
            TileRelocation.FallInto(_board.tilesOnBoard, popped, _board.width, moved);
            float total = 0f;
            foreach (var tile in moved)
            {
                tile.transform.TweenLocalMove(CellPosition(tile.id), _animationDuration);
                total += _animationDuration;
                ShowId(tile);
            }
            int ms = (int)(total * 1000f);
            if (ms > 0) yield return new WaitForSeconds(ms / 1000f);
        }
    }

    public IEnumerator GetHorizontalTilesToRelocate(List<int> hTiles)
    {
        foreach (var tile in TileRelocation.HorizontalShifts(_board.tilesOnBoard, hTiles, _board.width))
            yield return HorizontalTileShift(tile);
    }

    /// <summary>One cell to the left for one tile; the wait lets the tween end before the next shift.</summary>
    public IEnumerator HorizontalTileShift(Tile tile)
    {
        TileRelocation.ShiftLeft(tile);
        tile.transform.TweenLocalMove(CellPosition(tile.id), _animationDuration);
        ShowId(tile);
        yield return new WaitForSeconds((int)(_animationDuration * 1000f) / 1000f);
    }

    Vector3 CellPosition(int id) => new(id % _board.width, id / _board.width, 0);

    static void ShowId(Tile tile)
    {
        var text = tile.IdText;
        // The outline copies under the number show it too.
        if (text != null) WorldTextOutline.SetText(text, tile.id.ToString(CultureInfo.InvariantCulture));
    }
}
