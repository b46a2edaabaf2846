namespace Playvault.Games.BubbleShooter;

/// <summary>The fixed numbers of the rules: match size, grid spacing, timings and the forces of a fall.</summary>
public static class GameplayConstants
{
    public const int NumBubblesNeededForMatch = 3;
    public const float BubbleHitStrength = 0.05f;
    public const float TileWidthMultiplier = 0.91f;
    public const float TileHeightMultiplier = 0.85f;
    public const float FloatingIslandsRemovalDelay = 0.04f;
    public const float FallingMinXForce = 1.0f, FallingMaxXForce = 1.5f;
    public const float FallingMinYForce = 2.0f, FallingMaxYForce = 2.5f;
    public const float FallingGravityMultiplier = 4.0f;
    public const float FallingFadeOutDelay = 0.4f, FallingFadeOutDuration = 0.25f;
    public const float NewBubbleSpawningDelay = 0.4f;
    public const float VoidChainSpeed = 1.0f, VoidChainFinishDelay = 0.5f;
    public const float BubbleBlinkRate = 5.0f;
    public const float LevelScrollSpeed = 0.1f;
    public const float TopPivotHeight = 0.7f, BottomPivotHeight = 0.6f;
    public const float WinPopupDelay = 0.5f, LosePopupDelay = 0.5f, OutOfBubblesPopupDelay = 0.5f;
    public const float EndOfGameBubbleSequenceStartingDelay = 1.0f;
    public const float EndOfGameBubbleSequenceSpeed = 0.75f;

    // Timings of a burst list, a landing and the energy orb.
    public const float BurstInterval = 0.1f;
    public const float BurstToDestroyDelay = 0.03f;
    public const float SnapDuration = 0.05f;
    public const float EnergyPerDestroyedList = 0.2f;

    /// <summary>Ring distances a burst list is ordered by; bubbles further away are left out.</summary>
    public const int MaxBurstRing = 19;
}
