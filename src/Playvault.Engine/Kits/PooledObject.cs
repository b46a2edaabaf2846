namespace Playvault.Engine.Kits;

/// <summary>Releases a pooled object when disposed (<c>using var _ = pool.Get(out var list);</c>).</summary>
public readonly struct PooledObject<T> : IDisposable where T : class
{
    readonly T value;
    readonly IObjectPool<T> pool;

    internal PooledObject(T value, IObjectPool<T> pool)
    {
        this.value = value;
        this.pool = pool;
    }

    public void Dispose() => pool.Release(value);
}
