namespace Playvault.Engine;

/// <summary>
/// The ordered sorting layers of world renderers, back to front. The project's layers are
/// "Background", "Default", "Front" and "UI"; more can be added. A name that was never added is
/// appended on first use (with a warning), so a typo shows up in the log rather than as a missing sprite.
/// </summary>
internal static class SortingLayers
{
    static readonly object gate = new();
    static string[] names = { "Background", "Default", "Front", "UI" };

    /// <summary>Changes whenever the order changes; renderers re-read their layer index then.</summary>
    internal static int version { get; private set; }

    /// <summary>Adds a layer in front of all others (no-op if it exists).</summary>
    internal static void Add(string name) => Insert(name, null, after: true);

    static void Insert(string name, string? anchor, bool after)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (Array.IndexOf(names, name) >= 0) return;
            var list = names.ToList();
            int at = anchor == null ? list.Count : list.IndexOf(anchor);
            if (at < 0) throw new ArgumentException($"no sorting layer '{anchor}'", nameof(anchor));
            list.Insert(anchor == null ? list.Count : after ? at + 1 : at, name);
            names = list.ToArray();
            version++;
        }
    }

    /// <summary>Position of a layer from the back (0 is drawn first).</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(names, name);
        if (i >= 0) return i;
        Log.Warning($"sorting layer '{name}' is not defined; added in front of the others");
        Add(name);
        return Array.IndexOf(names, name);
    }
}
