namespace Playvault.Games.BubbleShooter;

public sealed class BlockerBubble(BlockerBubbleType type) : Bubble
{
    public BlockerBubbleType Type { get; } = type;

    /// <summary>Iron never bursts; it leaves the field only by falling.</summary>
    public override bool CanBeDestroyed => Type != BlockerBubbleType.IronBubble;
}
