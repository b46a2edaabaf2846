namespace Playvault.Games.CardMerge;

/// <summary>One card of a board snapshot: its value (0 for a placeholder) and its value index.</summary>
public sealed class CardProperties
{
    public int cardNumber;
    public int spriteNumber;

    public CardProperties() { }

    public CardProperties(int cardNumber, int spriteNumber)
    {
        this.cardNumber = cardNumber;
        this.spriteNumber = spriteNumber;
    }
}
