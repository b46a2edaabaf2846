using System.Globalization;
using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The shuffled colour list random tiles take their colours from, kept in the store between the goals
/// pop-up (which shuffles it) and the game screen (which reads it, and restarts of the level keep it).
/// </summary>
public static class RandomColorList
{
    public const string CountKey = "num_available_colors";
    public const string ColorKeyFormat = "available_colors_{0}";

    static readonly System.Text.CompositeFormat colorKey = System.Text.CompositeFormat.Parse(ColorKeyFormat);

    public static string ColorKey(int i) => string.Format(CultureInfo.InvariantCulture, colorKey, i);

    /// <summary>A uniform shuffle of a copy of the colours.</summary>
    public static List<ColorBubbleType> Shuffle(IReadOnlyList<ColorBubbleType> colours, Random rng)
    {
        var list = colours.ToList();
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    public static void Store(ISettingsStore store, IReadOnlyList<ColorBubbleType> list)
    {
        store.SetInt(CountKey, list.Count);
        for (int i = 0; i < list.Count; i++) store.SetInt(ColorKey(i), (int)list[i]);
    }

    /// <summary>
    /// The stored list when it is one of the level's colours in some order; null when none is stored or
    /// it belongs to another level. A damaged list is refused with an error naming the key.
    /// </summary>
    public static List<ColorBubbleType>? Load(ISettingsStore store, IReadOnlyList<ColorBubbleType> levelColours)
    {
        if (!store.HasKey(CountKey)) return null;
        int count = store.GetInt(CountKey, -1);
        if (count == 0) return null;
        if (count < 0 || count > Enum.GetValues<ColorBubbleType>().Length)
        {
            Log.Error($"Bubble shooter: stored \"{CountKey}\" ({count}) is not a colour count; a new colour list is drawn");
            return null;
        }
        var list = new List<ColorBubbleType>(count);
        for (int i = 0; i < count; i++)
        {
            string key = ColorKey(i);
            int value = store.GetInt(key, -1);
            if (!store.HasKey(key) || !Enum.IsDefined(typeof(ColorBubbleType), value))
            {
                Log.Error($"Bubble shooter: stored \"{key}\" is not a colour; a new colour list is drawn");
                return null;
            }
            list.Add((ColorBubbleType)value);
        }
        // A list shuffled for another level is not this level's.
        if (list.Count != levelColours.Count || list.Distinct().Count() != list.Count || !list.All(levelColours.Contains)) return null;
        return list;
    }

    /// <summary>The stored list for the level, or a fresh shuffle written to the store.</summary>
    public static List<ColorBubbleType> LoadOrCreate(ISettingsStore store, IReadOnlyList<ColorBubbleType> levelColours, Random rng)
    {
        var list = Load(store, levelColours);
        if (list != null) return list;
        list = Shuffle(levelColours, rng);
        Store(store, list);
        return list;
    }
}
