namespace Playvault.Games.BubbleShooter;

/// <summary>The colours of the colour bubbles, with the numbers the level assets store.</summary>
public enum ColorBubbleType
{
    Black = 0, Blue = 1, Brown = 2, Green = 3, Orange = 4, Pink = 5, Purple = 6, Red = 7, White = 8, Yellow = 9,
}
