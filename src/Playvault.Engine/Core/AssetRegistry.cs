namespace Playvault.Engine;

/// <summary>Assets made by code (sprites, clips) registered under a path so that game code can load them by name.</summary>
public sealed class AssetRegistry
{
    readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    internal AssetRegistry() { }

    public void Register(string path, object asset) => assets[path] = asset;
    internal object? Get(string path) => assets.TryGetValue(path, out var a) ? a : null;
}
