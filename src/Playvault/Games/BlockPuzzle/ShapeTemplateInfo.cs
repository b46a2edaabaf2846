namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A shape template as authored: its name and its grid of cells, one text per row from the top, "X" for
/// a cell of the shape and "." for an empty one. The grid is <c>rowSize</c> × <c>columnSize</c>.
/// </summary>
public sealed class ShapeTemplateInfo
{
    public string name { get; set; } = "";
    public string[] cells { get; set; } = [];
}
