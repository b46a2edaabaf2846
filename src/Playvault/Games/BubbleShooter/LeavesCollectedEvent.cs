/*
 * Carries an amount of leaves as an immutable value compared by content.
 */
namespace Playvault.Games.BubbleShooter;

public readonly record struct LeavesCollectedEvent(int Amount);
