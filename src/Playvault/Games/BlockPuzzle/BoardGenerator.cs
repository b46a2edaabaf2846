/*
 * Builds the grid of cells for the current mode and hands it to GamePlay, which holds the rows,
 * columns and geometry. GenerateBoard first computes the layout from the mode settings, then has
 * MakeCell create each cell row by row, and derives the columns from the finished rows. Saved
 * blocks and bombs come last, because they are looked up by index in those rows.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Lays out the board of the running mode: n × n cells named "block-" + row + column, row 0 at the top,
/// centred on the board's origin; a saved game's blocks and bombs are put back on their cells.
/// </summary>
public class BoardGenerator : MonoBehaviour
{
    public RectTransform boardContent = null!;

    public void GenerateBoard(ProgressData? progressData)
    {
        var settings = GamePlayUI.instance.currentModeSettings;
        int n = settings.Size;
        float s = settings.blockSize, g = settings.blockSpace, p = s + g;
        // Distance from the board's centre to the centre of an outer cell. With n = 8, s = 50 and
        // g = 2 the board is 414 wide, so half is 207 - 25 = 182 and the centres run from -182 to
        // -182 + 7 * 52 = 182.
        float half = (n * s + (n - 1) * g) / 2f - s / 2f;
        float startX = -half, startY = half;
        var board = GamePlay.instance;
        board.allRows.Clear();
        board.allColumns.Clear();
        boardContent.sizeDelta = new Vector2(n * s + (n - 1) * g, n * s + (n - 1) * g);
        for (int r = 0; r < n; r++)
        {
            var row = new List<Block>(n);
            for (int c = 0; c < n; c++) row.Add(MakeCell(r, c, new Vector2(startX + c * p, startY - r * p), s));
            board.allRows.Add(row);
        }
        // Columns hold the same Block objects as the rows, so a change to a cell shows in both
        // lists.
        for (int c = 0; c < n; c++) board.allColumns.Add(board.allRows.Select(row => row[c]).ToList());
        board.cellSize = s;
        board.pitch = p;
        board.start = new Vector2(startX, startY);
        if (progressData == null) return;

        for (int i = 0; i < progressData.gridData.Length && i < n; i++)
        {
            var items = progressData.gridData[i].Split(',');
            for (int j = 0; j < items.Length && j < n; j++)
            {
                // Splitting into at most two parts keeps any hyphen inside the sprite tag; an item
                // without a hyphen is skipped.
                var parts = items[j].Split('-', 2);
                if (parts.Length < 2) continue;
                // "True-x" leaves the cell empty and "False-x" places a block with tag x. A flag
                // that does not parse counts as occupied.
                if (!(bool.TryParse(parts[0], out bool available) && available)) board.allRows[i][j].PlaceBlock(parts[1]);
            }
        }
        foreach (var bomb in progressData.allBombInfo)
            board.PlaceBomb(board.allRows[bomb.rowId][bomb.columnId], bomb.remainCounter);
    }

    Block MakeCell(int r, int c, Vector2 position, float size)
    {
        var img = UIFactory.CreateImage($"block-{r}{c}", boardContent, new Vector2(size, size), Color.white, BlockFaces.ForTag(BlockFaces.EmptyTag));
        img.raycastTarget = false;
        img.rectTransform.anchoredPosition = position;
        var block = img.gameObject.AddComponent<Block>();
        block.RowId = r;
        block.ColumnId = c;
        block.thisCollider = img.gameObject.AddComponent<CellCollider>();
        var face = UIFactory.CreateImage("Block", img.transform, new Vector2(size, size), Color.white);
        face.raycastTarget = false;
        face.gameObject.SetActive(false);
        block.blockImage = face;
        block.assignedSpriteTag = block.defaultSpriteTag;
        return block;
    }
}
