/*
 * Carries a collectable's type and count to GameEvents.CollectablesCollected listeners.
 */
namespace Playvault.Games.BubbleShooter;

public readonly record struct CollectablesCollectedEvent(CollectableBubbleType Type, int Amount);
