using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.TilePop;

/// <summary>
/// The game's three stored keys. They carry the score, the level and the target from one level to the
/// next and are deleted on game over and when the app quits, so progress lasts one run of the app at
/// most. A stored value that is not an integer, or is negative (or so large that the next level would
/// wrap it), is refused: it is logged, kept aside under its key with <see cref="DamagedSuffix"/>, and the
/// level starts afresh from level 1, target 700 and score 0.
/// </summary>
public static class TilePopProgress
{
    public const string PlayerScoreKey = "playerScore";
    public const string LevelKey = "level";
    public const string TargetScoreKey = "targetScore";
    public const string DamagedSuffix = ".damaged";

    /// <summary>What each level adds to the target.</summary>
    public const int TargetStep = 700;

    public static readonly string[] Keys = { PlayerScoreKey, LevelKey, TargetScoreKey };

    /// <summary>
    /// The scene start: the score is created with 0 when absent, the level and the target move on by
    /// one level when present (else 1 and 700). Returns what the labels show.
    /// </summary>
    public static (int score, int level, int target) Begin(ISettingsStore store)
    {
        RefuseDamaged(store);
        if (!store.HasKey(PlayerScoreKey)) store.SetInt(PlayerScoreKey, 0);
        store.SetInt(LevelKey, store.HasKey(LevelKey) ? store.GetInt(LevelKey) + 1 : 1);
        store.SetInt(TargetScoreKey, store.HasKey(TargetScoreKey) ? store.GetInt(TargetScoreKey) + TargetStep : TargetStep);
        return (store.GetInt(PlayerScoreKey), store.GetInt(LevelKey), store.GetInt(TargetScoreKey));
    }

    public static void DeleteAll(ISettingsStore store)
    {
        foreach (var key in Keys) store.DeleteKey(key);
    }

    /// <summary>
    /// Checks the three keys; when one is damaged, each damaged value is kept aside and all three keys
    /// go, because a level, a target and a score only make sense together.
    /// </summary>
    static void RefuseDamaged(ISettingsStore store)
    {
        bool damaged = false;
        foreach (var key in Keys)
        {
            if (!store.HasKey(key)) continue;
            string? problem = Problem(store, key, out string raw);
            if (problem == null) continue;
            damaged = true;
            store.SetString(key + DamagedSuffix, raw);
            Log.Error($"tile pop: the stored \"{key}\" (\"{raw}\") is {problem}; it is kept aside as \"{key}{DamagedSuffix}\" and the game starts again from level 1");
        }
        if (damaged) DeleteAll(store);
    }

    static string? Problem(ISettingsStore store, string key, out string raw)
    {
        // A key read as a type other than its own gives the default, so two different defaults tell an integer apart.
        int a = store.GetInt(key, 0), b = store.GetInt(key, -1);
        if (a != b)
        {
            string text = store.GetString(key, "\u0000");
            raw = text != "\u0000" ? text : store.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture);
            return "not an integer";
        }
        raw = a.ToString(CultureInfo.InvariantCulture);
        if (a < 0) return "negative";
        int headroom = key switch { LevelKey => 1, TargetScoreKey => TargetStep, _ => 0 };
        if (a > int.MaxValue - headroom) return "out of range";
        return null;
    }
}
