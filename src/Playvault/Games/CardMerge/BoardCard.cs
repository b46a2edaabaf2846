namespace Playvault.Games.CardMerge;

/// <summary>
/// One card of the board: its value (0 in a placeholder made by the game), its value index (the picture)
/// and whether it is a column's placeholder or a real card.
/// </summary>
public readonly record struct BoardCard(int cardNumber, int spriteNumber, GlobalKey.tagValue tagValue)
{
    /// <summary>The empty card that stands in an empty column; it carries the card template's 0 and 0.</summary>
    public static BoardCard Placeholder => new(0, 0, GlobalKey.tagValue.NewCard);

    /// <summary>A real card of value index <paramref name="index"/>.</summary>
    public static BoardCard OfIndex(int index) => new(CardRules.ValueOf(index), index, GlobalKey.tagValue.Null);

    public bool IsPlaceholder => tagValue == GlobalKey.tagValue.NewCard;
}
