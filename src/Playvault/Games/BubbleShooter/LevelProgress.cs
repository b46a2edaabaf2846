using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>The progress the store keeps: the highest playable level, best stars and scores per level, the level chosen on the map.</summary>
public static class LevelProgress
{
    public const string NextLevelKey = "next_level";
    public const string UnlockedNextLevelKey = "unlocked_next_level";
    public const string LastSelectedLevelKey = "last_selected_level";
    public const string StarsKeyPrefix = "level_stars_";
    public const string ScoreKeyPrefix = "level_score_";

    public static string StarsKey(int number) => StarsKeyPrefix + number.ToString(CultureInfo.InvariantCulture);
    public static string ScoreKey(int number) => ScoreKeyPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The highest playable level (0 or absent read as 1; a negative value too).</summary>
    public static int NextLevel(ISettingsStore store) => Math.Max(1, store.GetInt(NextLevelKey, 0));

    public static bool IsPlayable(ISettingsStore store, int number) => number >= 1 && number <= NextLevel(store);

    /// <summary>Best stars of a level, 0..3 (a stored value outside that range reads as the nearest).</summary>
    public static int Stars(ISettingsStore store, int number) => Math.Clamp(store.GetInt(StarsKey(number), 0), 0, 3);

    public static int BestScore(ISettingsStore store, int number) => Math.Max(0, store.GetInt(ScoreKey(number), 0));

    /// <summary>Stars a won level earns: three from <see cref="LevelInfo.Star3Score"/>, two from <see cref="LevelInfo.Star2Score"/>, none below.</summary>
    public static int StarsFor(LevelInfo info, int score) => score >= info.Star3Score ? 3 : score >= info.Star2Score ? 2 : 0;

    /// <summary>A win of a level: the next level opens when this one was the highest playable; replays never lower it.</summary>
    public static void RecordWin(ISettingsStore store, int number)
    {
        int n = NextLevel(store);
        if (number == n)
        {
            store.SetInt(NextLevelKey, n + 1);
            store.SetInt(UnlockedNextLevelKey, 1);
        }
        else store.SetInt(UnlockedNextLevelKey, 0);
    }

    /// <summary>The win pop-up's record: three stars always stored, two only over two or fewer, the best score raised.</summary>
    public static int RecordResult(ISettingsStore store, LevelInfo info, int score)
    {
        int stars = StarsFor(info, score);
        string key = StarsKey(info.Number);
        if (stars == 3) store.SetInt(key, 3);
        else if (stars == 2 && store.GetInt(key, 0) <= 2) store.SetInt(key, 2);
        if (score > store.GetInt(ScoreKey(info.Number), 0)) store.SetInt(ScoreKey(info.Number), score);
        return stars;
    }
}
