using Playvault.Games.BubbleShooter;

namespace Playvault.Tools.LevelTools.BubbleShooter;

/// <summary>The goals a theme sets.</summary>
[Flags]
public enum GoalKinds
{
    None = 0,
    OneColour = 1,
    TwoColours = 2,
    Leaves = 4,
    Collectables = 8,
    RandomColour = 16,
}

/// <summary>How the field of a level is laid out before its colours are drawn.</summary>
public enum FieldShape { Full, Holes, Pyramid, Curtains, Zigzag, Diamond }

/// <summary>
/// One level's hand-set theme: the size of the field, how many colours, its shape, what special bubbles
/// it brings (as shares of its cells, or counts), its goals and the boosters it allows. The generator
/// draws a field to fit and sets the shots and stars from play.
/// </summary>
public sealed record BubbleTheme(int Number, int Rows, int Colours, FieldShape Shape, GoalKinds Goals)
{
    public int Columns { get; init; } = 10;
    public float Ice { get; init; }
    public float Cloud { get; init; }
    public int Stones { get; init; }
    public int Iron { get; init; }
    public int Voids { get; init; }
    public int Sticky { get; init; }
    public int Bombs { get; init; }
    public int HorizontalBombs { get; init; }
    public int ColorBombs { get; init; }
    public int Fish { get; init; }
    public float RandomShare { get; init; }
    /// <summary>How strongly neighbouring cells share a colour (0: none, 1: one colour everywhere).</summary>
    public float Clustering { get; init; } = 0.55f;
    /// <summary>The largest group of one colour the field starts with.</summary>
    public int MaxCluster { get; init; } = 4;
    public PurchasableBoosterBubbleType[] Boosters { get; init; } = [];
    public string Background { get; init; } = "meadow";

    // The booster sets come first: the pack below is built from them when the class is first used.
    static readonly PurchasableBoosterBubbleType[] aim = [PurchasableBoosterBubbleType.SuperAim];
    static readonly PurchasableBoosterBubbleType[] aimRainbow = [PurchasableBoosterBubbleType.SuperAim, PurchasableBoosterBubbleType.RainbowBubble];
    static readonly PurchasableBoosterBubbleType[] three = [PurchasableBoosterBubbleType.SuperAim, PurchasableBoosterBubbleType.RainbowBubble, PurchasableBoosterBubbleType.HorizontalBomb];
    static readonly PurchasableBoosterBubbleType[] all = [PurchasableBoosterBubbleType.SuperAim, PurchasableBoosterBubbleType.RainbowBubble, PurchasableBoosterBubbleType.HorizontalBomb, PurchasableBoosterBubbleType.CircleBomb];

    /// <summary>The shipped pack: early levels teach colours and goals, later ones bring covers, blockers, boosters, collectables and taller fields.</summary>
    public static IReadOnlyList<BubbleTheme> Pack { get; } = BuildPack();

    static List<BubbleTheme> BuildPack() =>
    [
        // 1-6: colours and the four kinds of goal, on small fields.
        new(1, 4, 3, FieldShape.Full, GoalKinds.OneColour) { Clustering = 0.7f },
        new(2, 5, 3, FieldShape.Pyramid, GoalKinds.OneColour) { Clustering = 0.65f },
        new(3, 5, 3, FieldShape.Holes, GoalKinds.TwoColours) { Clustering = 0.6f },
        new(4, 5, 4, FieldShape.Full, GoalKinds.Leaves) { Clustering = 0.6f },
        new(5, 6, 4, FieldShape.Curtains, GoalKinds.OneColour | GoalKinds.Leaves) { Clustering = 0.6f },
        new(6, 6, 4, FieldShape.Zigzag, GoalKinds.RandomColour) { RandomShare = 0.35f },
        // 7-10: ice and clouds.
        new(7, 6, 4, FieldShape.Full, GoalKinds.OneColour) { Ice = 0.12f, Boosters = aim, Background = "lagoon" },
        new(8, 7, 4, FieldShape.Holes, GoalKinds.TwoColours) { Ice = 0.18f, Boosters = aim, Background = "lagoon" },
        new(9, 7, 4, FieldShape.Pyramid, GoalKinds.OneColour) { Cloud = 0.15f, Boosters = aim, Background = "lagoon" },
        new(10, 7, 4, FieldShape.Diamond, GoalKinds.Leaves) { Cloud = 0.12f, Ice = 0.08f, Boosters = aim, Background = "lagoon" },
        // 11-14: stones and bombs.
        new(11, 7, 4, FieldShape.Full, GoalKinds.OneColour) { Stones = 6, Boosters = aim, Background = "canyon" },
        new(12, 8, 4, FieldShape.Curtains, GoalKinds.Leaves) { Stones = 8, Boosters = aimRainbow, Background = "canyon" },
        new(13, 8, 4, FieldShape.Holes, GoalKinds.TwoColours) { Bombs = 2, Boosters = aimRainbow, Background = "canyon" },
        new(14, 8, 5, FieldShape.Full, GoalKinds.OneColour) { Bombs = 3, Stones = 4, Boosters = aimRainbow, Background = "canyon" },
        // 15-18: collectables and horizontal bombs.
        new(15, 8, 4, FieldShape.Pyramid, GoalKinds.Collectables) { Fish = 3, Boosters = aimRainbow, Background = "reef" },
        new(16, 8, 4, FieldShape.Full, GoalKinds.Collectables | GoalKinds.OneColour) { Fish = 4, Boosters = three, Background = "reef" },
        new(17, 9, 5, FieldShape.Zigzag, GoalKinds.OneColour) { HorizontalBombs = 2, Boosters = three, Background = "reef" },
        new(18, 9, 5, FieldShape.Holes, GoalKinds.Collectables) { Fish = 4, HorizontalBombs = 2, Ice = 0.08f, Boosters = three, Background = "reef" },
        // 19-22: voids and sticky bubbles.
        new(19, 9, 4, FieldShape.Full, GoalKinds.TwoColours) { Voids = 6, Boosters = all, Background = "dusk" },
        new(20, 9, 5, FieldShape.Curtains, GoalKinds.OneColour) { Voids = 8, Stones = 3, Boosters = all, Background = "dusk" },
        new(21, 9, 4, FieldShape.Pyramid, GoalKinds.Leaves) { Sticky = 3, Boosters = all, Background = "dusk" },
        new(22, 10, 5, FieldShape.Holes, GoalKinds.Collectables) { Sticky = 3, Fish = 4, Boosters = all, Background = "dusk" },
        // 23-26: iron and the colour bomb.
        new(23, 10, 5, FieldShape.Full, GoalKinds.OneColour) { Iron = 4, Boosters = all, Background = "forge" },
        new(24, 10, 5, FieldShape.Diamond, GoalKinds.TwoColours) { Iron = 5, Bombs = 2, Boosters = all, Background = "forge" },
        new(25, 10, 5, FieldShape.Zigzag, GoalKinds.OneColour) { ColorBombs = 2, Boosters = all, Background = "forge" },
        new(26, 11, 5, FieldShape.Holes, GoalKinds.Leaves | GoalKinds.Collectables) { ColorBombs = 2, Fish = 3, Iron = 3, Boosters = all, Background = "forge" },
        // 27-34: everything together, taller fields that scroll.
        new(27, 12, 5, FieldShape.Full, GoalKinds.TwoColours) { Ice = 0.1f, Stones = 5, Bombs = 2, Boosters = all, Background = "snow" },
        new(28, 12, 5, FieldShape.Curtains, GoalKinds.Collectables) { Fish = 5, Cloud = 0.1f, HorizontalBombs = 2, Boosters = all, Background = "snow" },
        new(29, 13, 5, FieldShape.Pyramid, GoalKinds.RandomColour | GoalKinds.Leaves) { RandomShare = 0.3f, Voids = 5, Boosters = all, Background = "snow" },
        new(30, 13, 5, FieldShape.Holes, GoalKinds.OneColour) { Sticky = 3, Iron = 3, Ice = 0.1f, ColorBombs = 1, Boosters = all, Background = "snow" },
        new(31, 14, 5, FieldShape.Full, GoalKinds.TwoColours) { Stones = 8, Voids = 5, Bombs = 2, Boosters = all, Background = "night" },
        new(32, 14, 5, FieldShape.Zigzag, GoalKinds.Collectables | GoalKinds.OneColour) { Fish = 5, Ice = 0.12f, HorizontalBombs = 2, Boosters = all, Background = "night" },
        new(33, 15, 6, FieldShape.Diamond, GoalKinds.Leaves) { Cloud = 0.12f, Sticky = 3, Bombs = 2, Boosters = all, Background = "night" },
        new(34, 15, 6, FieldShape.Holes, GoalKinds.OneColour | GoalKinds.Collectables) { Fish = 4, Iron = 4, ColorBombs = 2, Boosters = all, Background = "night" },
        // 35-40: the longest fields, six colours.
        new(35, 16, 6, FieldShape.Full, GoalKinds.TwoColours) { Ice = 0.12f, Stones = 6, Voids = 6, Bombs = 2, Boosters = all, Background = "aurora" },
        new(36, 16, 6, FieldShape.Curtains, GoalKinds.Leaves | GoalKinds.OneColour) { Cloud = 0.1f, Sticky = 4, HorizontalBombs = 3, Boosters = all, Background = "aurora" },
        new(37, 17, 6, FieldShape.Pyramid, GoalKinds.Collectables) { Fish = 6, Iron = 4, Ice = 0.1f, ColorBombs = 2, Boosters = all, Background = "aurora" },
        new(38, 17, 6, FieldShape.Holes, GoalKinds.RandomColour | GoalKinds.OneColour) { RandomShare = 0.3f, Stones = 6, Bombs = 3, Boosters = all, Background = "aurora" },
        new(39, 18, 6, FieldShape.Zigzag, GoalKinds.TwoColours | GoalKinds.Leaves) { Voids = 6, Sticky = 3, Ice = 0.1f, HorizontalBombs = 2, Boosters = all, Background = "aurora" },
        new(40, 18, 6, FieldShape.Full, GoalKinds.Collectables | GoalKinds.Leaves | GoalKinds.OneColour) { Fish = 6, Cloud = 0.1f, Ice = 0.1f, Stones = 6, Iron = 3, Bombs = 2, ColorBombs = 2, Boosters = all, Background = "aurora" },
    ];
}
