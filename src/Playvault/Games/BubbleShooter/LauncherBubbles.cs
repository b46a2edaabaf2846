namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The launcher's side of an attempt: the shots left, the bubble ready to fire and the next one, the bubble
/// set aside while the energy bubble or a booster sits in the launcher, the energy orb and the boosters.
/// </summary>
public sealed class LauncherBubbles
{
    public int NumBubblesLeft { get; set; }
    public Bubble? Current { get; set; }
    public Bubble? Next { get; set; }

    /// <summary>The launcher's own bubble while the energy bubble or a booster takes its place.</summary>
    public Bubble? Stashed { get; set; }

    public float EnergyOrb { get; set; }

    /// <summary>Shots left with the long aiming guide.</summary>
    public int SuperAimShots { get; set; }

    /// <summary>Boosters left, by <see cref="PurchasableBoosterBubbleType"/>.</summary>
    public int[] Boosters { get; } = new int[4];

    /// <summary>A bubble sits in the launcher.</summary>
    public bool HasBubblesLeftToShoot => Current != null;

    public bool IsEnergyFull => EnergyOrb >= 1f - 1e-4f;

    public bool IsSpecialActive => Current is SpecialBubble;

    /// <summary>The energy bubble or a booster is in the launcher.</summary>
    public bool HoldsExtra => Stashed != null;
}
