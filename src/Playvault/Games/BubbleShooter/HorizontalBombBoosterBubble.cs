/*
 * Clears a row for the purchased line bomb: Resolve reads the shot's own Row, so the shot must
 * already have its cell, and ignores the touched bubble.
 */
namespace Playvault.Games.BubbleShooter;

/// <summary>Takes every bubble of the row it lands in.</summary>
public sealed class HorizontalBombBoosterBubble : PurchasableBoosterBubble
{
    public override PurchasableBoosterBubbleType Type => PurchasableBoosterBubbleType.HorizontalBomb;
    public override string Sound => BubbleShooterSounds.BombHorizontal;

    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble? touchedBubble) => LevelUtils.GetRow(level, shotBubble.Row);
}
