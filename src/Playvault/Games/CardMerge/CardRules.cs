namespace Playvault.Games.CardMerge;

/// <summary>
/// The rules of the card board, free of any scene: what a column accepts, when its last two cards
/// merge, what a merge scores, when the column is complete and when the game is over.
/// </summary>
public static class CardRules
{
    public const int ColumnCount = 5;

    /// <summary>A column with this many cards takes a new card only to merge it.</summary>
    public const int ColumnCapacity = 8;

    /// <summary>New cards are drawn from the first six values, 2 to 64.</summary>
    public const int NewCardIndexCount = 6;

    /// <summary>The value index of the 2048, the card that clears its column.</summary>
    public const int CompleteIndex = (int)card_Number.c_2048;

    public const int ValueCount = CompleteIndex + 1;

    /// <summary>The value a value index names.</summary>
    public static int ValueOf(int index) => 1 << (index + 1);

    /// <summary>The eleven card values 2 … 2048, by value index.</summary>
    public static int[] AllValues() => Enumerable.Range(0, ValueCount).Select(ValueOf).ToArray();

    /// <summary>
    /// Whether a column holding <paramref name="cardsInColumn"/> cards (its placeholder counts as one)
    /// whose last card shows <paramref name="lastNumber"/> accepts a dropped card of <paramref name="droppedNumber"/>.
    /// </summary>
    public static bool AcceptsDrop(int cardsInColumn, int lastNumber, int droppedNumber)
        => cardsInColumn < ColumnCapacity || lastNumber == droppedNumber;

    /// <summary>Whether the last two cards of a column merge: there are two, and they are equal.</summary>
    public static bool IsValidToMerge(int cardsInColumn, int lastNumber, int secondLastNumber)
        => cardsInColumn > 1 && lastNumber == secondLastNumber;

    /// <summary>Every merge scores twice the value of the card it makes.</summary>
    public static int MergeScore(int newNumber) => 2 * newNumber;

    /// <summary>A card of this value index completes (and so clears) its column.</summary>
    public static bool CompletesColumn(int spriteNumber) => spriteNumber > CompleteIndex - 1;

    /// <summary>The game is over when there are exactly five columns and each holds eight cards or more.</summary>
    public static bool IsGameOver(IReadOnlyList<int> cardsPerColumn)
        => cardsPerColumn.Count == ColumnCount && cardsPerColumn.All(n => n >= ColumnCapacity);
}
