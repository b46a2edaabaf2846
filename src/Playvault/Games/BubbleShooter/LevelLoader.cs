using Playvault.Engine;

namespace Playvault.Games.BubbleShooter;

/// <summary>Loads the shipped level assets by number; a missing, unreadable or unsound asset is refused with one logged error naming it.</summary>
public static class LevelLoader
{
    /// <summary>The most levels the map looks for.</summary>
    public const int MaxLevels = 999;

    public static LevelInfo? Load(int number)
    {
        string path = LevelInfo.ResourcePath(number);
        var asset = Resources.LoadText(path);
        if (asset == null)
        {
            Log.Error($"Bubble shooter: level asset \"{path}\" is missing");
            return null;
        }
        return Read(asset.text, number, path);
    }

    /// <summary>Reads an asset's text as level <paramref name="number"/>; null (and one error) when it is not a sound level.</summary>
    public static LevelInfo? Read(string text, int number, string name)
    {
        LevelInfo info;
        try { info = LevelFile.Parse(text); }
        catch (FormatException e)
        {
            Log.Error($"Bubble shooter: level asset \"{name}\" does not read: {e.Message}");
            return null;
        }
        var problems = LevelChecks.Problems(info, number);
        if (problems.Count > 0)
        {
            Log.Error($"Bubble shooter: level asset \"{name}\" is refused: {string.Join("; ", problems)}");
            return null;
        }
        return info;
    }

    /// <summary>How many levels are shipped: the numbers from 1 up to the first one without an asset.</summary>
    public static int Count()
    {
        int n = 0;
        while (n < MaxLevels && Resources.Resolve(LevelInfo.ResourcePath(n + 1)) != null) n++;
        return n;
    }
}
