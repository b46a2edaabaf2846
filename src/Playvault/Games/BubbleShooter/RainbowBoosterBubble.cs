namespace Playvault.Games.BubbleShooter;

/// <summary>Takes the whole colour group of the bubble it hits.</summary>
public sealed class RainbowBoosterBubble : PurchasableBoosterBubble
{
    public override PurchasableBoosterBubbleType Type => PurchasableBoosterBubbleType.RainbowBubble;
    public override string Sound => BubbleShooterSounds.ColorBomb;

    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble? touchedBubble)
        => touchedBubble is ColorBubble c ? LevelUtils.GetMatches(level, c) : [];
}
