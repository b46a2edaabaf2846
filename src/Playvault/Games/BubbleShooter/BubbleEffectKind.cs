namespace Playvault.Games.BubbleShooter;

/// <summary>What happens at a moment of a shot's resolution, for the screen to show.</summary>
public enum BubbleEffectKind
{
    /// <summary>The shot settles into its cell (over 0.05 s); the bubbles around it are nudged.</summary>
    Landed,
    /// <summary>A clip plays (<see cref="BubbleEffect.Sound"/>).</summary>
    Sound,
    /// <summary>A colour bubble loses its cover (<see cref="BubbleEffect.Value"/> is the <see cref="CoverType"/> it lost).</summary>
    CoverRemoved,
    /// <summary>A colour bubble starts its burst animation.</summary>
    Exploded,
    /// <summary>A bubble leaves the field with a burst; <see cref="BubbleEffect.Value"/> is the points it scored.</summary>
    Destroyed,
    /// <summary>A bubble drops off the field; <see cref="BubbleEffect.Value"/> is the points it scored.</summary>
    Fell,
    /// <summary>A floating sticky bubble bursts instead of falling.</summary>
    StickyBurst,
    /// <summary>A void became a colour bubble: <see cref="BubbleEffect.Bubble"/> the void, <see cref="BubbleEffect.Other"/> the new bubble.</summary>
    VoidTransformed,
    /// <summary>The leaf over column <see cref="BubbleEffect.Value"/> of the top row is collected.</summary>
    LeafCollected,
    /// <summary>A booster fires.</summary>
    BoosterFired,
    /// <summary>The energy orb fills to <see cref="BubbleEffect.Energy"/>.</summary>
    EnergyFilled,
}
