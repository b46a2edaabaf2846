namespace Playvault.Engine;

/// <summary>
/// A set of the 32 object layers as a bit mask, plus the app-wide table of layer names. Layers 0 to 7
/// carry the engine's built-in names ("Default" is 0); the app names its own layers at start-up.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    static readonly string?[] names = BuiltInNames();
    static readonly object gate = new();

    int mask;

    public static implicit operator int(LayerMask m) => m.mask;
    public static implicit operator LayerMask(int m) => new() { mask = m };

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int m = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) m |= 1 << layer;
        }
        return m;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    internal static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (gate)
        {
            for (int i = 0; i < LayerCount; i++)
                if (names[i] == layerName) return i;
        }
        return -1;
    }

    /// <summary>The layer with this name, naming the first free user layer (8 and up) when there is none yet.</summary>
    public static int AddLayer(string layerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        lock (gate)
        {
            for (int i = 0; i < LayerCount; i++)
                if (names[i] == layerName) return i;
            for (int i = 8; i < LayerCount; i++)
                if (names[i] == null) { names[i] = layerName; return i; }
        }
        throw new InvalidOperationException("all 32 layers are in use");
    }

    static string?[] BuiltInNames()
    {
        var n = new string?[LayerCount];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    public static bool operator ==(LayerMask a, LayerMask b) => a.mask == b.mask;
    public static bool operator !=(LayerMask a, LayerMask b) => a.mask != b.mask;

    public readonly bool Equals(LayerMask other) => mask == other.mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.mask == mask;
    public override readonly int GetHashCode() => mask;
    public override readonly string ToString() => $"LayerMask({mask:X8})";
}
