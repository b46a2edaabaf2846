namespace Playvault.Engine.Kits;

/// <summary>A pool of reusable objects: <see cref="Get"/> hands one out, <see cref="Release"/> takes it back.</summary>
public interface IObjectPool<T> where T : class
{
    /// <summary>Objects waiting in the pool.</summary>
    int CountInactive { get; }

    T Get();

    void Release(T element);
}

