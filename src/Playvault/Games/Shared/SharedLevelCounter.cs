using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.Shared;

/// <summary>
/// The level number the knife throw and the stack game share: one settings integer, "LevelCounter", level 1
/// when absent. A stored value that is not a positive whole number (zero, negative, or a text or float left
/// under the key) is refused with a logged error and reads as 1; the first write after such a read keeps the
/// damaged value under <see cref="AsideKey"/> before the new number replaces it.
/// </summary>
public static class SharedLevelCounter
{
    public const string Key = "LevelCounter";

    /// <summary>What both games' level labels read before the number.</summary>
    public const string LevelPrefix = "关卡 : ";
    public const string AsideKey = "LevelCounter.damaged";

    public static int Read()
    {
        if (!PlayerPrefs.HasKey(Key)) return 1;
        if (TryStored(out int value)) return value;
        Log.Error($"settings key '{Key}' holds {Describe()}, not a positive level number; level 1 is shown");
        return 1;
    }

    public static void Write(int value)
    {
        if (PlayerPrefs.HasKey(Key) && !TryStored(out _)) PlayerPrefs.SetString(AsideKey, Describe());
        PlayerPrefs.SetInt(Key, value);
    }

    /// <summary>The stored integer when it is one and at least 1.</summary>
    static bool TryStored(out int value)
    {
        // A key stored as another type reads as the caller's default, so two defaults tell it apart.
        value = PlayerPrefs.GetInt(Key, 0);
        return value == PlayerPrefs.GetInt(Key, -1) && value >= 1;
    }

    static string Describe()
    {
        int a = PlayerPrefs.GetInt(Key, 0);
        if (a == PlayerPrefs.GetInt(Key, -1)) return a.ToString(CultureInfo.InvariantCulture);
        float f = PlayerPrefs.GetFloat(Key, float.NaN);
        if (!float.IsNaN(f)) return f.ToString("R", CultureInfo.InvariantCulture);
        return "'" + PlayerPrefs.GetString(Key, "") + "'";
    }
}
