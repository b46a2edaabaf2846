namespace Playvault.Games.CardMerge;

/// <summary>
/// A whole board: the cards of all columns (column by column, first child to last), the waiting
/// row, and per column the number of cards that belong to it. The fields are the snapshot's members,
/// in this order.
/// </summary>
public sealed class CardData
{
    public bool isNotFresh;
    public List<CardProperties> card = new();
    public List<CardProperties> bottomCard = new();
    public List<VerticalCardCounter> verticalcards = new();

    /// <summary>Kept for the file's shape; always empty.</summary>
    public List<VerticalCardCounter> bottomcards = new();
}
