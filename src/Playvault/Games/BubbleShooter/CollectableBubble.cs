namespace Playvault.Games.BubbleShooter;

/// <summary>A collectable: it leaves with a burst beside it or with a fall, and counts for the collectables goals.</summary>
public sealed class CollectableBubble(CollectableBubbleType type) : Bubble
{
    public CollectableBubbleType Type { get; } = type;
}
