using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>
/// The liquids' colours by colour id, each with the symbol it carries so that the puzzle can be solved
/// without telling colours apart. Light liquids carry a dark symbol, the others a white one.
/// </summary>
public static class WaterSortPalette
{
    public static int Count => Theme.Pieces.Length;

    public static Color ColorOf(int groupId) => Theme.Pieces[groupId];

    public static Theme.PieceSymbol SymbolOf(int groupId) => (Theme.PieceSymbol)groupId;

    public static Color SymbolColorOf(int groupId) => groupId is 2 or 3 or 4 or 9 ? Theme.TextOnPanel : Color.white;
}
