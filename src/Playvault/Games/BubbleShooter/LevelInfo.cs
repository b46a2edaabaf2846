namespace Playvault.Games.BubbleShooter;

/// <summary>
/// One authored level, as shipped under "Levels/{number}": the field (top row first; even rows hold
/// <see cref="Columns"/> cells, odd rows one fewer), the shots, the star thresholds, the colours the field
/// may use, the goals and which purchasable boosters the level allows.
/// </summary>
public sealed class LevelInfo
{
    public int Number { get; init; }
    public int Rows { get; init; }
    public int Columns { get; init; }
    public int NumBubbles { get; init; }
    public int Star1Score { get; init; }
    public int Star2Score { get; init; }
    public int Star3Score { get; init; }
    public string BackgroundSprite { get; init; } = "";
    public List<LevelRow> Tiles { get; init; } = [];
    public List<ColorBubbleType> AvailableColors { get; init; } = [];
    public List<LevelGoal> Goals { get; init; } = [];
    public bool IsSuperAimAvailable { get; init; }
    public bool IsRainbowBombAvailable { get; init; }
    public bool IsHorizontalBombAvailable { get; init; }
    public bool IsCircleBombAvailable { get; init; }

    /// <summary>The resource path of a level's asset.</summary>
    public static string ResourcePath(int number) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Levels/{0}", number);

    /// <summary>True when the level allows the booster.</summary>
    public bool Allows(PurchasableBoosterBubbleType booster) => booster switch
    {
        PurchasableBoosterBubbleType.SuperAim => IsSuperAimAvailable,
        PurchasableBoosterBubbleType.RainbowBubble => IsRainbowBombAvailable,
        PurchasableBoosterBubbleType.HorizontalBomb => IsHorizontalBombAvailable,
        PurchasableBoosterBubbleType.CircleBomb => IsCircleBombAvailable,
        _ => false,
    };
}
