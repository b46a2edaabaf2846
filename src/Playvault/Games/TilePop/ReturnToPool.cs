using System.Diagnostics.CodeAnalysis;
using Playvault.Engine;

namespace Playvault.Games.TilePop;

/// <summary>Gives a pop effect back to its pool when its particle system has stopped.</summary>
public class ReturnToPool : MonoBehaviour
{
    public ParticlePool particlePool = null!;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    ParticleSystem _particleSystem = null!;

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>()!;
        _particleSystem.stopAction = ParticleSystemStopAction.Callback;
        _particleSystem.onStopped = OnParticleSystemStopped;
    }

    void OnParticleSystemStopped() => particlePool.objectPool.Release(_particleSystem);
}
