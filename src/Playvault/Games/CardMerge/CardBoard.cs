namespace Playvault.Games.CardMerge;

/// <summary>
/// The card board as plain data: the columns (first card to last, the last being the one at the open
/// end), the row of waiting cards (child 0 first; the current card is the third) and what each move does
/// to them. The scene shows this board and animates what its moves return; it changes the board only
/// through these moves, one step at a time as its animations reach them, so the board always matches
/// what is on screen.
/// </summary>
/// <remarks>
/// A drop places the card and tells the whole merge chain it starts. The merges themselves are applied
/// by <see cref="Merge"/> when the scene's slide of each one ends; until the chain is done, and while a
/// completed column is being cleared, the column is busy and takes no drop.
/// </remarks>
public sealed class CardBoard
{
    /// <summary>The waiting cards the row is filled up to; the last of them is the current card.</summary>
    public const int WaitingCount = 3;

    const int CurrentSlot = WaitingCount - 1;

    readonly List<BoardCard>[] columns;
    readonly List<BoardCard> waiting = new();
    readonly int[] pendingMerges;
    readonly bool[] clearing;
    readonly Func<int, int> randomIndex;
    bool hasCurrent;

    /// <param name="columnCount">The number of columns (the game has five).</param>
    /// <param name="randomIndex">Draws a whole number from 0 up to (not including) its argument.</param>
    public CardBoard(int columnCount, Func<int, int> randomIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(columnCount);
        ArgumentNullException.ThrowIfNull(randomIndex);
        columns = Enumerable.Range(0, columnCount).Select(_ => new List<BoardCard>()).ToArray();
        pendingMerges = new int[columnCount];
        clearing = new bool[columnCount];
        this.randomIndex = randomIndex;
    }

    public int ColumnCount => columns.Length;

    /// <summary>The cards of column <paramref name="column"/>, first to last.</summary>
    public IReadOnlyList<BoardCard> Column(int column) => columns[column];

    /// <summary>The waiting row, child 0 first.</summary>
    public IReadOnlyList<BoardCard> Waiting => waiting;

    /// <summary>
    /// The card that can be dragged, once it has been picked (<see cref="PickCurrent"/>): a fresh game
    /// and every drag end pick it; a dropped card or a laid-out board leave none until the next pick.
    /// </summary>
    public BoardCard? Current => hasCurrent && waiting.Count > CurrentSlot ? waiting[CurrentSlot] : null;

    /// <summary>True while a merge chain runs in the column or the column is being cleared.</summary>
    public bool IsBusy(int column) => pendingMerges[column] > 0 || clearing[column];

    /// <summary>True when every column holds eight cards or more (and there are exactly five).</summary>
    public bool IsGameOver => CardRules.IsGameOver(columns.Select(c => c.Count).ToArray());

    // ---- a new game and the waiting row ----

    /// <summary>A new game: a placeholder in every column and three random cards in the waiting row.</summary>
    public void Deal()
    {
        Clear();
        foreach (var c in columns) c.Add(BoardCard.Placeholder);
        for (int i = 0; i < WaitingCount; i++) waiting.Add(DrawCard());
    }

    /// <summary>A new card, drawn from the first six values (2 to 64).</summary>
    public BoardCard DrawCard() => BoardCard.OfIndex(randomIndex(CardRules.NewCardIndexCount));

    /// <summary>
    /// Tops the row up after a drop: only a row of exactly two cards takes a new one, and it enters at the
    /// far end (child 0). Gives the new card, or null when the row was left as it was.
    /// </summary>
    public BoardCard? Refill()
    {
        if (waiting.Count != WaitingCount - 1) return null;
        var card = DrawCard();
        waiting.Insert(0, card);
        return card;
    }

    /// <summary>Makes the third waiting card the current card.</summary>
    public void PickCurrent() => hasCurrent = waiting.Count > CurrentSlot;

    // ---- drops and merges ----

    /// <summary>
    /// Whether column <paramref name="column"/> takes a card of <paramref name="number"/> on its last card
    /// now: it is not busy, and it has room or its last card is equal.
    /// </summary>
    public bool Accepts(int column, int number)
    {
        var cards = columns[column];
        return !IsBusy(column) && cards.Count > 0 && CardRules.AcceptsDrop(cards.Count, cards[^1].cardNumber, number);
    }

    /// <summary>
    /// Drops the current card on the last card of <paramref name="column"/>: a placeholder there gives way
    /// to it, and the chain of merges it starts is told (and then applied by <see cref="Merge"/>).
    /// </summary>
    public DropOutcome Drop(int column)
    {
        if (Current is not BoardCard card) throw new InvalidOperationException("there is no current card to drop");
        if (!Accepts(column, card.cardNumber)) throw new InvalidOperationException($"column {column} does not take a {card.cardNumber} now");
        waiting.RemoveAt(CurrentSlot);
        hasCurrent = false;
        var cards = columns[column];
        bool replaced = cards[^1].IsPlaceholder;
        if (replaced) cards.RemoveAt(cards.Count - 1);
        cards.Add(card);

        // The chain as it will run: the same merges on a copy of the column.
        var copy = new List<BoardCard>(cards);
        var merges = new List<MergeStep>();
        while (CanMerge(copy)) merges.Add(MergeLastTwo(copy, column));
        pendingMerges[column] = merges.Count;
        return new DropOutcome(column, card, replaced, merges, IsGameOver);
    }

    /// <summary>Whether the column's last two cards merge now: there are two, and they are equal.</summary>
    public bool CanMerge(int column) => CanMerge(columns[column]);

    /// <summary>
    /// Merges the column's last two cards: the last card goes, the second-last takes the sum and the next
    /// picture. A 2048 completes the column, which is then busy until it has been cleared.
    /// </summary>
    public MergeStep Merge(int column)
    {
        var cards = columns[column];
        if (!CanMerge(cards)) throw new InvalidOperationException($"the last two cards of column {column} do not merge");
        var step = MergeLastTwo(cards, column);
        if (pendingMerges[column] > 0) pendingMerges[column]--;
        if (step.CompletesColumn) clearing[column] = true;
        return step;
    }

    /// <summary>Takes every card out of a completed column.</summary>
    public void ClearColumn(int column) => columns[column].Clear();

    /// <summary>Puts a fresh placeholder in a cleared column; the clearing is over.</summary>
    public void AddPlaceholder(int column)
    {
        columns[column].Add(BoardCard.Placeholder);
        clearing[column] = false;
    }

    static bool CanMerge(List<BoardCard> cards)
        => cards.Count > 1 && CardRules.IsValidToMerge(cards.Count, cards[^1].cardNumber, cards[^2].cardNumber);

    static MergeStep MergeLastTwo(List<BoardCard> cards, int column)
    {
        var last = cards[^1];
        var below = cards[^2];
        var made = below with { cardNumber = below.cardNumber + last.cardNumber, spriteNumber = below.spriteNumber + 1 };
        cards[^2] = made;
        cards.RemoveAt(cards.Count - 1);
        return new MergeStep(column, last.cardNumber, made, CardRules.MergeScore(made.cardNumber), CardRules.CompletesColumn(made.spriteNumber));
    }

    // ---- the whole board ----

    /// <summary>Empties every column and the waiting row; merges and clearings under way end with it.</summary>
    public void Clear()
    {
        foreach (var c in columns) c.Clear();
        waiting.Clear();
        Array.Clear(pendingMerges);
        Array.Clear(clearing);
        hasCurrent = false;
    }

    /// <summary>The board as a snapshot: every column's cards in order, then the waiting row.</summary>
    public CardData ToData()
    {
        var data = new CardData { isNotFresh = true };
        foreach (var c in columns)
        {
            data.verticalcards.Add(new VerticalCardCounter(c.Count));
            foreach (var card in c) data.card.Add(new CardProperties(card.cardNumber, card.spriteNumber));
        }
        foreach (var card in waiting) data.bottomCard.Add(new CardProperties(card.cardNumber, card.spriteNumber));
        return data;
    }

    /// <summary>
    /// Lays out a snapshot that has been checked against this board (<see cref="CardSnapshot.TryParse"/>):
    /// a column card of value 0 is a placeholder, every other card a real card. No current card is picked.
    /// </summary>
    public void Load(CardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Clear();
        int k = 0;
        for (int i = 0; i < columns.Length; i++)
        {
            int count = data.verticalcards[i].cardCount;
            for (int j = 0; j < count; j++)
            {
                var entry = data.card[k + j];
                var tag = entry.cardNumber == 0 ? GlobalKey.tagValue.NewCard : GlobalKey.tagValue.Null;
                columns[i].Add(new BoardCard(entry.cardNumber, entry.spriteNumber, tag));
            }
            k += count;
        }
        foreach (var entry in data.bottomCard) waiting.Add(new BoardCard(entry.cardNumber, entry.spriteNumber, GlobalKey.tagValue.Null));
    }
}
