/*
 * Carries a colour and a count to the listeners of GameEvents.BubblesCollected.
 */
namespace Playvault.Games.BubbleShooter;

public readonly record struct BubblesCollectedEvent(ColorBubbleType Type, int Amount);
