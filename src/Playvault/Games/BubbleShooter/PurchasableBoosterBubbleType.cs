namespace Playvault.Games.BubbleShooter;

/// <summary>The boosters a player can put in the launcher during a level, where the level allows them.</summary>
public enum PurchasableBoosterBubbleType
{
    SuperAim = 0, RainbowBubble = 1, HorizontalBomb = 2, CircleBomb = 3,
}
