namespace Playvault.Engine;

/// <summary>Loads assets shipped with the app by path below the content folder, without extension.</summary>
public static class Resources
{
    static readonly string[] textExtensions = { "", ".txt", ".json", ".xml", ".bytes", ".csv" };

    /// <summary>The content folder of the running app (beside the program, unless a host sets another).</summary>
    internal static string Root => EngineContext.CurrentOrNull?.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content");

    public static TextAsset? LoadText(string path)
    {
        var full = Resolve(path);
        if (full == null) return null;
        return new TextAsset(File.ReadAllText(full));
    }

    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        var registered = EngineContext.Current.Assets.Get(path);
        return registered as T;
    }

    /// <summary>The full path of a content file, or null. Paths never leave the content folder.</summary>
    public static string? Resolve(string path)
    {
        var root = Path.GetFullPath(Root);
        foreach (var ext in textExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
