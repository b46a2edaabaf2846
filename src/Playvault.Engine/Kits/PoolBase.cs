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

    protected PoolBase(Func<T> createFunc, Action<T>? actionOnGet, Action<T>? actionOnRelease, Action<T>? actionOnDestroy,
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
    public int CountAll { get; private set; }
    public int CountActive => CountAll - CountInactive;
    public abstract int CountInactive { get; }

    /// <summary>The largest number of idle objects kept; a release beyond it destroys the object.</summary>
    public int MaxSize => maxSize;

    protected abstract bool TryTakeIdle(out T element);
    protected abstract void PutIdle(T element);
    protected abstract bool ContainsIdle(T element);
    protected abstract IEnumerable<T> DrainIdle();

    public T Get()
    {
        if (!TryTakeIdle(out var element))
        {
            element = createFunc();
            CountAll++;
        }
        actionOnGet?.Invoke(element);
        return element;
    }

    public PooledObject<T> Get(out T value)
    {
        value = Get();
        return new PooledObject<T>(value, this);
    }

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (collectionCheck && ContainsIdle(element))
            throw new InvalidOperationException("the object is already in the pool: it was released twice");
        actionOnRelease?.Invoke(element);
        if (CountInactive < maxSize) PutIdle(element);
        else
        {
            CountAll--;
            actionOnDestroy?.Invoke(element);
        }
    }

    public void Clear()
    {
        foreach (var element in DrainIdle())
        {
            CountAll--;
            actionOnDestroy?.Invoke(element);
        }
    }

    public void Dispose() => Clear();
}
