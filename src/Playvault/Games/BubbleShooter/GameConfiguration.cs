namespace Playvault.Games.BubbleShooter;

/// <summary>The game's tuning: scores, lives, coins, continues and the boosters a level hands out.</summary>
public sealed record GameConfiguration
{
    /// <summary>Points for every bubble that leaves the field (burst or dropped) and every bonus shot at the end.</summary>
    public int DefaultBubbleScore { get; init; } = 10;
    public int MaxLives { get; init; } = 5;

    /// <summary>Seconds until the next life comes back.</summary>
    public int TimeToNextLife { get; init; } = 15 * 60;
    public int InitialCoins { get; init; } = 200;

    /// <summary>Shots a continue gives after running out.</summary>
    public int NumExtraBubbles { get; init; } = 5;
    public int ExtraBubblesCost { get; init; } = 100;

    /// <summary>Coins for a rewarded video watched to the end.</summary>
    public int RewardedAdCoins { get; init; } = 100;

    /// <summary>How many of each purchasable booster an attempt starts with, where the level allows it.</summary>
    public int SuperAimBoosterAmount { get; init; } = 1;
    public int RainbowBubbleBoosterAmount { get; init; } = 1;
    public int HorizontalBombBoosterAmount { get; init; } = 1;
    public int CircleBombBoosterAmount { get; init; } = 1;

    /// <summary>Coins for one more booster once an attempt's own are used up.</summary>
    public int BoosterCost { get; init; } = 60;

    /// <summary>The launcher's limit: an aim must lie strictly between this angle and 180° minus it.</summary>
    public float MaxAngle { get; init; } = 12f;

    public static GameConfiguration Default { get; } = new();

    public int BoosterAmount(PurchasableBoosterBubbleType booster) => booster switch
    {
        PurchasableBoosterBubbleType.SuperAim => SuperAimBoosterAmount,
        PurchasableBoosterBubbleType.RainbowBubble => RainbowBubbleBoosterAmount,
        PurchasableBoosterBubbleType.HorizontalBomb => HorizontalBombBoosterAmount,
        PurchasableBoosterBubbleType.CircleBomb => CircleBombBoosterAmount,
        _ => 0,
    };
}
