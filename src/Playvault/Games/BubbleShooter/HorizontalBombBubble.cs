/*
 * A line bomb that is part of the field: Resolve uses its own Row, so a null shotBubble makes no
 * difference.
 */
namespace Playvault.Games.BubbleShooter;

/// <summary>Takes its whole row.</summary>
public sealed class HorizontalBombBubble : BoosterBubble
{
    public override BoosterBubbleType Type => BoosterBubbleType.HorizontalBomb;
    public override string Sound => BubbleShooterSounds.BombHorizontal;

    public override List<Bubble> Resolve(Level level, Bubble? shotBubble) => LevelUtils.GetRow(level, Row);
}
