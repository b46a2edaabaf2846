namespace Playvault.Engine.Kits;

/// <summary>What the pools share: the callbacks, the counts and the checks of a release.</summary>
public abstract class PoolBase<T> : IObjectPool<T>, IDisposable where T : class
{
    readonly Func<T> createFunc;
    readonly Action<T>? actionOnGet;
    readonly Action<T>? actionOnRelease;
    readonly Action<T>? actionOnDestroy;
    readonly bool collectionCheck;
    readonly int maxSize;
    // Answers the double-release check in constant time, which neither idle container can.
    readonly HashSet<T> idleSet = new(ReferenceEqualityComparer.Instance);

    internal PoolBase(Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy,
        bool collectionCheck, int maxSize)
    {
        ArgumentNullException.ThrowIfNull(createFunc);
        if (maxSize <= 0) throw new ArgumentException("the largest number of idle objects must be at least 1", nameof(maxSize));
        this.createFunc = createFunc;
        this.actionOnGet = actionOnGet;
        this.actionOnRelease = actionOnRelease;
        this.actionOnDestroy = actionOnDestroy;
        this.collectionCheck = collectionCheck;
        this.maxSize = maxSize;
    }

    /// <summary>Objects created by the pool and not destroyed by it, idle or handed out.</summary>
    internal int CountAll { get; private set; }
    public abstract int CountInactive { get; }

    /// <summary>Takes the idle object that the pool hands out next, if there is one.</summary>
    internal abstract bool TryTakeIdle(out T element);
    internal abstract void PutIdle(T element);
    /// <summary>Empties the idle container, returning what it held.</summary>
    internal abstract T[] DrainIdle();

    public T Get()
    {
        if (TryTakeIdle(out var element)) idleSet.Remove(element);
        else
        {
            element = createFunc();
            CountAll++;
        }
        actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (collectionCheck && idleSet.Contains(element))
            throw new InvalidOperationException("the object is already in the pool: it was released twice");
        actionOnRelease?.Invoke(element);
        if (CountInactive < maxSize) { PutIdle(element); idleSet.Add(element); }
        else
        {
            CountAll--;
            actionOnDestroy?.Invoke(element);
        }
    }

    internal void Clear()
    {
        var drained = DrainIdle();
        idleSet.Clear();
        foreach (var element in drained)
        {
            CountAll--;
            actionOnDestroy?.Invoke(element);
        }
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }
}
