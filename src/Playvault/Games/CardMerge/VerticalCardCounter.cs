namespace Playvault.Games.CardMerge;

/// <summary>How many consecutive entries of a snapshot's card list belong to one column.</summary>
public sealed class VerticalCardCounter
{
    public int cardCount;

    public VerticalCardCounter() { }

    public VerticalCardCounter(int cardCount) { this.cardCount = cardCount; }
}
