namespace Playvault.Engine.Kits;

/// <summary>
/// A pool that keeps its idle objects on a stack: the object released last is handed out first, which
/// keeps recently used (warm) objects in play.
/// </summary>
public sealed class ObjectPool<T> : PoolBase<T> where T : class
{
    readonly Stack<T> idle;

    public ObjectPool(Func<T> createFunc, Action<T>? actionOnGet = null, Action<T>? actionOnRelease = null,
        Action<T>? actionOnDestroy = null, bool collectionCheck = true, int defaultCapacity = 10, int maxSize = 10000)
        : base(createFunc, actionOnGet, actionOnRelease, actionOnDestroy, collectionCheck, maxSize)
    {
        idle = new Stack<T>(Math.Max(0, Math.Min(defaultCapacity, maxSize)));
    }

    public override int CountInactive => idle.Count;

    internal override bool TryTakeIdle(out T element)
    {
        return idle.TryPop(out element!);
    }

    internal override void PutIdle(T element) => idle.Push(element);

    internal override T[] DrainIdle()
    {
        var all = idle.ToArray();
        idle.Clear();
        return all;
    }
}
