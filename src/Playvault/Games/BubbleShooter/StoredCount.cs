using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Reads a stored count that must lie in a range (coins, lives). A value out of range is clamped with a
/// warning; a value that is not a whole number starts again from the fallback with an error. Either way
/// the old value is kept aside under the key + "_damaged" first.
/// </summary>
public static class StoredCount
{
    public static string DamagedKey(string key) => key + "_damaged";

    public static int Read(ISettingsStore store, string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, fallback);
            return fallback;
        }
        const int notInt = int.MinValue;
        int stored = store.GetInt(key, notInt);
        if (stored == notInt)
        {
            string old = store.GetString(key, store.GetFloat(key, float.NaN).ToString(CultureInfo.InvariantCulture));
            store.SetString(DamagedKey(key), old);
            store.SetInt(key, fallback);
            Log.Error($"Bubble shooter: stored \"{key}\" is not a whole number; kept as \"{DamagedKey(key)}\", reset to {fallback}");
            return fallback;
        }
        int clamped = Math.Clamp(stored, min, max);
        if (clamped != stored)
        {
            store.SetInt(DamagedKey(key), stored);
            store.SetInt(key, clamped);
            Log.Warning($"Bubble shooter: stored \"{key}\" ({stored}) is outside {min}..{max}; clamped to {clamped}, the old value kept as \"{DamagedKey(key)}\"");
        }
        return clamped;
    }
}
