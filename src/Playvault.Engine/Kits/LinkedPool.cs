namespace Playvault.Engine.Kits;

/// <summary>
/// A pool that keeps its idle objects in a linked list: no array to grow, so the idle objects themselves
/// cost one node each (the double-release check of <see cref="PoolBase{T}"/> keeps its own set).
/// </summary>
public sealed class LinkedPool<T> : PoolBase<T> where T : class
{
    readonly LinkedList<T> idle = new();

    public LinkedPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int maxSize = 10000)
        : base(createFunc, actionOnGet, actionOnRelease, actionOnDestroy, collectionCheck, maxSize) { }

    public override int CountInactive => idle.Count;

    internal override bool TryTakeIdle(out T element)
    {
        var first = idle.First;
        if (first == null) { element = null!; return false; }
        idle.RemoveFirst();
        element = first.Value;
        return true;
    }

    internal override void PutIdle(T element) => idle.AddFirst(element);

    internal override T[] DrainIdle()
    {
        var all = idle.ToArray();
        idle.Clear();
        return all;
    }
}
