namespace Playvault.Games.BubbleShooter;

/// <summary>A booster the player puts in the launcher; where it lands it takes the bubbles of <see cref="Resolve"/>.</summary>
public abstract class PurchasableBoosterBubble : Bubble
{
    public abstract PurchasableBoosterBubbleType Type { get; }

    public abstract string Sound { get; }

    /// <summary>The bubbles taken; <paramref name="touchedBubble"/> is the bubble the shot hit (none at the top).</summary>
    public abstract List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble? touchedBubble);

    /// <summary>The bubble a booster puts in the launcher; super aim has none (it lengthens the guide).</summary>
    public static PurchasableBoosterBubble? Create(PurchasableBoosterBubbleType type) => type switch
    {
        PurchasableBoosterBubbleType.RainbowBubble => new RainbowBoosterBubble(),
        PurchasableBoosterBubbleType.HorizontalBomb => new HorizontalBombBoosterBubble(),
        PurchasableBoosterBubbleType.CircleBomb => new BombBoosterBubble(),
        _ => null,
    };
}
