using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The coin balance ("num_coins", <see cref="GameConfiguration.InitialCoins"/> when absent): credited by
/// the rewarded video, spent on continues and boosters. A stored balance below zero or beyond
/// <see cref="MaxCoins"/> is kept aside and clamped, with a warning.
/// </summary>
public class CoinsSystem : MonoBehaviour
{
    public const string CoinsKey = "num_coins";
    public const int MaxCoins = 10_000_000;

    public GameConfiguration configuration = GameConfiguration.Default;

    /// <summary>Raised with the new balance whenever it changes.</summary>
    public event Action<int>? onCoinsUpdated;

    public int RewardedAdCoins => configuration.RewardedAdCoins;

    /// <summary>The balance (written as <see cref="GameConfiguration.InitialCoins"/> first when absent).</summary>
    public int Coins => StoredCount.Read(PlayerPrefs.Store, CoinsKey, 0, MaxCoins, configuration.InitialCoins);

    /// <summary>Credits coins and announces the new balance.</summary>
    public void BuyCoins(int amount)
    {
        int balance = (int)Math.Min(MaxCoins, (long)Coins + Math.Max(0, amount));
        PlayerPrefs.SetInt(CoinsKey, balance);
        onCoinsUpdated?.Invoke(balance);
    }

    /// <summary>Takes coins if the balance allows it.</summary>
    public bool SpendCoins(int amount)
    {
        int coins = Coins;
        if (amount < 0 || coins < amount) return false;
        PlayerPrefs.SetInt(CoinsKey, coins - amount);
        onCoinsUpdated?.Invoke(coins - amount);
        return true;
    }
}
