namespace Playvault.Games.BubbleShooter;

/// <summary>The circle bomb: takes the six neighbours of the cell it lands in.</summary>
public sealed class BombBoosterBubble : PurchasableBoosterBubble
{
    public override PurchasableBoosterBubbleType Type => PurchasableBoosterBubbleType.CircleBomb;
    public override string Sound => BubbleShooterSounds.Bomb;

    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble? touchedBubble) => LevelUtils.GetNeighbours(level, shotBubble);
}
