using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;
using Playvault.Engine.Kits;

namespace Playvault.Games.TilePop;

/// <summary>
/// The pool of pop effects, on the board object. It keeps at most <see cref="_poolSize"/> idle effects;
/// an effect released while the pool is full is destroyed, and with <see cref="_collectionCheck"/> an
/// effect released twice is refused with an error.
/// </summary>
public class ParticlePool : MonoBehaviour
{
    public GameObject particlePrefab = null!;
    public PoolType poolType = PoolType.Stack;
    public bool _collectionCheck = true;

    /// <summary>The largest number of idle effects kept; must be positive.</summary>
    public int _poolSize = 16;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    IObjectPool<ParticleSystem>? _objectPool;

    public IObjectPool<ParticleSystem> objectPool => _objectPool ??= poolType switch
    {
        PoolType.LinkedList => new LinkedPool<ParticleSystem>(CreatePooledItem, OnTakeFromPool, OnReturnedToPool, OnDestroyPoolObject,
            _collectionCheck, _poolSize),
        _ => new ObjectPool<ParticleSystem>(CreatePooledItem, OnTakeFromPool, OnReturnedToPool, OnDestroyPoolObject,
            _collectionCheck, 10, _poolSize),
    };

    ParticleSystem CreatePooledItem()
    {
        var effect = Instantiate(particlePrefab, transform);
        var system = effect.GetComponent<ParticleSystem>() ?? throw new InvalidOperationException("the pop effect has no particle system");
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Stop(clear: true);
        effect.AddComponent<ReturnToPool>().particlePool = this;
        return system;
    }

    // The taker activates the effect once it has placed it.
    void OnTakeFromPool(ParticleSystem system) => system.gameObject.SetActive(false);

    void OnReturnedToPool(ParticleSystem system) => system.gameObject.SetActive(false);

    void OnDestroyPoolObject(ParticleSystem system) => Destroy(system.gameObject);
}
