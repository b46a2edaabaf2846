namespace Playvault.Games.BubbleShooter;

/// <summary>Boosters placed in a level: they fire when a shot lands beside them or when a burst reaches them.</summary>
public enum BoosterBubbleType
{
    Bomb = 0, HorizontalBomb = 1, ColorBomb = 2,
}
