/*
 * Holds a bubble's changeable colour and cover; after a cover change, BubbleView.RefreshCover must
 * run to show it.
 */
namespace Playvault.Games.BubbleShooter;

public sealed class ColorBubble(ColorBubbleType type, CoverType coverType = CoverType.None) : Bubble
{
    public ColorBubbleType Type { get; set; } = type;
    public CoverType CoverType { get; set; } = coverType;
}
