namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Takes itself and every visible colour bubble of the colour of the last shot that landed against a
/// bubble; without such a shot, only itself.
/// </summary>
public sealed class ColorBombBubble : BoosterBubble
{
    public override BoosterBubbleType Type => BoosterBubbleType.ColorBomb;
    public override string Sound => BubbleShooterSounds.ColorBomb;

    /// <summary>Decides which cells are on screen; all are when not set.</summary>
    public Func<int, bool>? IsRowVisible { get; set; }

    public override List<Bubble> Resolve(Level level, Bubble? shotBubble)
    {
        var list = new List<Bubble> { this };
        if (shotBubble is not ColorBubble shot) return list;
        for (int r = 0; r < level.Rows; r++)
        {
            if (IsRowVisible != null && !IsRowVisible(r)) continue;
            foreach (var b in level.Tiles[r])
                if (b is ColorBubble c && c.Type == shot.Type) list.Add(c);
        }
        return list;
    }
}
