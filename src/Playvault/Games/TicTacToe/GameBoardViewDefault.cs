/*
 * Builds a grid of tile buttons from a prefab and shows a mark by giving its tile one of three
 * profiles. Init must run before RefreshTile or Refresh, because it creates the tiles and the
 * InputController; GameBoardController calls them in that order. The tiles are held by row and
 * column for redrawing, and passed as a flat row-by-row array to the input controller, which hooks
 * their clicks.
 */
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.TicTacToe;

/// <summary>The board on screen: a grid of tile buttons built for the model's size.</summary>
public sealed class GameBoardViewDefault : MonoBehaviour, IGameBoardView
{
    public GridLayoutGroup gridGroup = null!;
    public GameObject tilePrefab = null!;
    public GameBoardViewDefaultTile.TileStateProfile crossProfile = new(null, new Color(0f, 0f, 1f, 1f), false);
    public GameBoardViewDefaultTile.TileStateProfile circleProfile = new(null, new Color(1f, 0f, 0f, 1f), false);
    public GameBoardViewDefaultTile[,] tiles = new GameBoardViewDefaultTile[0, 0];
    public GameBoardViewDefaultTile.TileStateProfile emptyProfile = new(null, new Color(0f, 0f, 0f, 0f), true);

    public IGameBoardInputController InputController { get; private set; } = null!;

    public void Init(int rows, int cols)
    {
        tiles = new GameBoardViewDefaultTile[rows, cols];
        gridGroup.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        gridGroup.constraintCount = cols;

        var grid = gridGroup.transform;
        foreach (var placeholder in grid) Destroy(placeholder.gameObject);

        var inRowOrder = new IGameBoardTileView[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var tile = Instantiate(tilePrefab, grid).GetComponent<GameBoardViewDefaultTile>()!;
                // The explicit index puts the tile ahead of any placeholder still in the grid and
                // fixes its cell: with three columns, row 1, column 2 becomes child 5.
                tile.transform.SetSiblingIndex(r * cols + c);
                tile.Init(r, c);
                tile.SetTileStateProfile(emptyProfile);
                tiles[r, c] = tile;
                inRowOrder[r * cols + c] = tile;
            }
        }

        var input = new GameBoardInputController(gridGroup.GetComponent<CanvasGroup>()!, inRowOrder);
        InputController = input;
        // The constructor has already switched the canvas group off, so the tiles stay unusable
        // until Interactable is set.
        input.AttachToButtons();
    }

    public void RefreshTile(int row, int col, TileMark mark)
    {
        var profile = mark switch
        {
            TileMark.Cross => crossProfile,
            TileMark.Circle => circleProfile,
            _ => emptyProfile,
        };
        tiles[row, col].SetTileStateProfile(profile);
        // A cleared tile is no longer part of a win.
        if (mark == TileMark.Empty) tiles[row, col].Highlight(false);
    }

    /// <summary>
    /// Loops over the model's size, which must not exceed the one given to Init, or indexing the
    /// tiles throws.
    /// </summary>
    public void Refresh(IGameBoardModel model)
    {
        for (int r = 0; r < model.Rows; r++)
            for (int c = 0; c < model.Cols; c++)
                RefreshTile(r, c, model[r, c]);
    }
}
