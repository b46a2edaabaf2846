using Playvault.Engine;

namespace Playvault.Games.Knife;

/// <summary>A one-shot effect that removes its object <see cref="lifeTime"/> seconds after it is created.</summary>
public class DestroyParticleSystem : MonoBehaviour
{
    public float lifeTime = 1f;

    protected override void Start() => Destroy(gameObject, lifeTime);
}
