using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>Checks on what a settings key holds, and keeping a damaged value aside before it is replaced.</summary>
public static class StoredValues
{
    /// <summary>True when the key holds a text (a key of another type reads as the caller's default).</summary>
    public static bool HoldsString(string key)
        => PlayerPrefs.GetString(key, "\u0001a") != "\u0001a" || PlayerPrefs.GetString(key, "\u0001b") != "\u0001b";

    public static bool HoldsInt(string key)
        => PlayerPrefs.GetInt(key, int.MinValue) != int.MinValue || PlayerPrefs.GetInt(key, int.MaxValue) != int.MaxValue;

    public static bool HoldsFloat(string key)
        => PlayerPrefs.GetFloat(key, float.MinValue) != float.MinValue || PlayerPrefs.GetFloat(key, float.MaxValue) != float.MaxValue;

    /// <summary>Copies the value of <paramref name="key"/>, in its own type, to <paramref name="asideKey"/>.</summary>
    public static void KeepAside(string key, string asideKey)
    {
        if (HoldsString(key)) PlayerPrefs.SetString(asideKey, PlayerPrefs.GetString(key));
        else if (HoldsInt(key)) PlayerPrefs.SetInt(asideKey, PlayerPrefs.GetInt(key));
        else if (HoldsFloat(key)) PlayerPrefs.SetFloat(asideKey, PlayerPrefs.GetFloat(key));
        PlayerPrefs.Save();
    }
}
