namespace Playvault.Engine.Kits;

/// <summary>A pool of reusable objects: <see cref="Get"/> hands one out, <see cref="Release"/> takes it back.</summary>
public interface IObjectPool<T> where T : class
{
    /// <summary>Objects waiting in the pool.</summary>
    int CountInactive { get; }

    T Get();

    /// <summary>Gets an object that goes back to the pool when the returned handle is disposed.</summary>
    PooledObject<T> Get(out T value);

    void Release(T element);

    /// <summary>Destroys every idle object.</summary>
    void Clear();
}

