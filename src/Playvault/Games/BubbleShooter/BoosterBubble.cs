namespace Playvault.Games.BubbleShooter;

/// <summary>A booster placed in the level: when it fires it takes the bubbles of <see cref="Resolve"/> with it.</summary>
public abstract class BoosterBubble : Bubble
{
    public abstract BoosterBubbleType Type { get; }

    /// <summary>
    /// The bubbles this booster takes when it fires. <paramref name="shotBubble"/> is the last shot that
    /// landed against a bubble (the colour bomb takes that colour).
    /// </summary>
    public abstract List<Bubble> Resolve(Level level, Bubble? shotBubble);

    /// <summary>The clip the booster fires with.</summary>
    public abstract string Sound { get; }

    public static BoosterBubble Create(BoosterBubbleType type) => type switch
    {
        BoosterBubbleType.Bomb => new BombBubble(),
        BoosterBubbleType.HorizontalBomb => new HorizontalBombBubble(),
        _ => new ColorBombBubble(),
    };
}
