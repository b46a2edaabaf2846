namespace Playvault.Engine;

/// <summary>Maps the objects of an original tree to their clones.</summary>
internal sealed class CloneMap
{
    readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    internal void Add(EngineObject original, EngineObject clone) => map[original] = clone;

    /// <summary>The clone of <paramref name="o"/> if it belongs to the cloned tree, else <paramref name="o"/> itself.</summary>
    public T Remap<T>(T o) where T : class => o is EngineObject e && map.TryGetValue(e, out var c) ? (T)(object)c : o;
}
