using System.Collections.Concurrent;

namespace Playvault.Engine;

/// <summary>
/// The sounds an app has registered, by name, each made once per process when its samples are first
/// needed (or all at once with <see cref="PreloadAll"/>): handing a clip out costs nothing, so start-up
/// synthesizes no sound, and without an audio device none is ever made. The bank holds no sound of its
/// own: the app registers every recipe at start. Clips never change, so every host shares them.
/// </summary>
public static class SoundBank
{
    static readonly ConcurrentDictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => recipes.Keys.OrderBy(n => n, StringComparer.Ordinal).ToArray();

    public static bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>The clip named <paramref name="name"/>; an unknown name is a fault in the caller.</summary>
    public static AudioClip Get(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new ArgumentException($"no sound named '{name}' in the sound bank", nameof(name));
        return made.GetOrAdd(name, static (n, r) => AudioClip.Deferred(n, r), recipe);
    }

    /// <summary>Adds or replaces a recipe; registering the same recipe again keeps the clip already made.</summary>
    public static void Register(string name, Func<AudioClip> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (recipes.TryGetValue(name, out var known) && known == recipe) return;
        recipes[name] = recipe;
        made.TryRemove(name, out _);
    }
}
