using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>The gem balance, kept under "currentBalance"; it starts at the app settings' default amount.</summary>
public class CurrencyManager : MonoBehaviour
{
    public const string BalanceKey = "currentBalance";

    static readonly HostStatic<CurrencyManager?> registered = new((CurrencyManager?)null);
    static readonly HostStatic<Action<int>?> currencyUpdated = new((Action<int>?)null);

    public static CurrencyManager instance { get => registered.Value!; private set => registered.Value = value; }

    /// <summary>Raised with the new balance after every change.</summary>
    public static event Action<int>? OnCurrencyUpdated
    {
        add => currencyUpdated.Value += value;
        remove => currencyUpdated.Value -= value;
    }

    int balance;

    protected override void Awake()
    {
        instance = this;
        int start = ProfileManager.instance?.appSettings.defaultGemsAmount ?? 0;
        balance = PlayerPrefs.HasKey(BalanceKey) ? PlayerPrefs.GetInt(BalanceKey, start) : start;
        if (balance < 0)
        {
            Log.Error($"block puzzle: stored '{BalanceKey}' is negative ({balance}); the balance reads 0 until gems are earned");
            balance = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (registered.Value == this) registered.Value = null;
    }

    public int GetCurrentGemsBalance() => balance;

    /// <summary>Adds <paramref name="n"/> gems if it is at least 1, stores the balance and plays the gem sound.</summary>
    public void AddGems(int n)
    {
        if (n < 1) return;
        balance += n;
        PlayerPrefs.SetInt(BalanceKey, balance);
        currencyUpdated.Value?.Invoke(balance);
        BlockPuzzleAudio.Play(BlockPuzzleAudio.Gem);
    }

    /// <summary>Takes <paramref name="n"/> gems; false, and nothing changes, when the balance is smaller.</summary>
    public bool DeductGems(int n)
    {
        if (n < 0 || balance < n) return false;
        balance -= n;
        PlayerPrefs.SetInt(BalanceKey, balance);
        currencyUpdated.Value?.Invoke(balance);
        return true;
    }
}
