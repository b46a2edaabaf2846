using Playvault.Games.TilePop;

namespace Playvault.Tests.TilePop;

/// <summary>A tile of the rules' tests: a cell index and a colour letter.</summary>
public sealed class GridTile(int id, char letter) : IBoardTile
{
    public int id { get; set; } = id;
    public char Letter { get; } = letter;
    public string colour => Letter.ToString();
    public bool exists { get; set; } = true;
    public override string ToString() => $"{Letter}@{id}";
}

/// <summary>
/// Boards written as text, top row first, one letter per colour and '.' for an empty cell. The tiles
/// are listed in ascending cell order, as the board deals them.
/// </summary>
public static class GridText
{
    public static (List<GridTile> tiles, int width, int height) Parse(params string[] rowsTopFirst)
    {
        int height = rowsTopFirst.Length, width = rowsTopFirst[0].Length;
        var tiles = new List<GridTile>();
        for (int y = 0; y < height; y++)
        {
            string row = rowsTopFirst[height - 1 - y];
            for (int x = 0; x < width; x++)
                if (row[x] != '.') tiles.Add(new GridTile(x + width * y, row[x]));
        }
        return (tiles, width, height);
    }

    /// <summary>The board as text from the tiles' ids; a cell claimed twice shows '#'.</summary>
    public static string[] Render(IEnumerable<GridTile> tiles, int width, int height)
    {
        var cells = new char[width * height];
        Array.Fill(cells, '.');
        foreach (var t in tiles.Where(t => t.exists))
            cells[t.id] = cells[t.id] == '.' ? t.Letter : '#';
        return Enumerable.Range(0, height).Reverse().Select(y => new string(cells, y * width, width)).ToArray();
    }

    public static GridTile At(IEnumerable<GridTile> tiles, int width, int x, int y) => tiles.Single(t => t.id == x + width * y);
}
