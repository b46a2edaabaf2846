/*
 * Supplies the level bomb that BoosterBubble.Create builds for its Bomb type.
 */
namespace Playvault.Games.BubbleShooter;

/// <summary>Takes itself and its six neighbours.</summary>
public sealed class BombBubble : BoosterBubble
{
    public override BoosterBubbleType Type => BoosterBubbleType.Bomb;
    public override string Sound => BubbleShooterSounds.Bomb;

    /// <summary>
    /// Centred on this bubble; the shot is ignored.
    /// </summary>
    public override List<Bubble> Resolve(Level level, Bubble? shotBubble) => LevelUtils.GetNeighboursInRadius(level, this);
}
