namespace Playvault.Games.BubbleShooter;

/// <summary>The energy bubble: put in the launcher from a full energy orb, it takes everything within two steps of where it lands and costs no shot.</summary>
public sealed class SpecialBubble : Bubble;
