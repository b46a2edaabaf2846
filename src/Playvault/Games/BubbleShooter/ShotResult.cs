namespace Playvault.Games.BubbleShooter;

/// <summary>How a shot ended: where it landed, what happened then (in time order), and the state of the game after it.</summary>
public sealed class ShotResult
{
    public required Bubble Shot { get; init; }
    public int Row { get; init; }
    public int Column { get; init; }

    /// <summary>True when no cell next to the touched bubble was free and the nearest free cell nearby was taken.</summary>
    public bool LandedAway { get; init; }

    /// <summary>True when the shot was lost in flight and never landed.</summary>
    public bool Lost { get; init; }

    public List<BubbleEffect> Effects { get; init; } = [];

    /// <summary>Seconds from the landing to the last effect.</summary>
    public double Duration => Effects.Count == 0 ? 0 : Effects[^1].Time;

    /// <summary>Rows the field scrolled by after the shot (positive: up).</summary>
    public float ScrollDelta { get; set; }

    public int BubblesRemoved => Effects.Count(e => e.Kind is BubbleEffectKind.Destroyed or BubbleEffectKind.Fell or BubbleEffectKind.StickyBurst);
}
