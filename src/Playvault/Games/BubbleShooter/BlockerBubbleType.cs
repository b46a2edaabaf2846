namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Bubbles that do not match: stone breaks when a colour bubble beside it bursts, iron never breaks, a
/// void takes the colour of a bubble that bursts beside it, and a sticky bubble holds up what hangs from it.
/// </summary>
public enum BlockerBubbleType
{
    Stone = 0, IronBubble = 1, VoidBubble = 2, StickyBubble = 3,
}
