namespace Playvault.Engine;

/// <summary>
/// Small text files in the app's data folder (a high score, a saved board). Names are relative to the
/// data folder and can never reach outside it.
/// </summary>
public static class DataFiles
{
    /// <summary>The full path of <paramref name="relativeName"/> in the data folder; throws for a name that would leave it.</summary>
    public static string PathOf(string relativeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativeName);
        if (Path.IsPathRooted(relativeName) || relativeName.Contains('\0'))
            throw new ArgumentException($"'{relativeName}' is not a name inside the data folder", nameof(relativeName));
        var root = Path.GetFullPath(Application.persistentDataPath);
        var full = Path.GetFullPath(Path.Combine(root, relativeName));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativeName}' is not a name inside the data folder", nameof(relativeName));
        return full;
    }

    /// <summary>
    /// Replaces the file's text whole (<see cref="WholeFile"/>): a crash midway leaves either the old or
    /// the new text, never half of one. A write the system refuses (no space, no permission) is logged
    /// with the system's error and gives false.
    /// </summary>
    public static bool WriteText(string relativeName, string text)
    {
        var path = PathOf(relativeName);
        try
        {
            WholeFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data file '{relativeName}' could not be written: {e.Message}");
            return false;
        }
    }
}
