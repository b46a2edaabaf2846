using Playvault.Engine;

namespace Playvault.Games.TilePop;

/// <summary>On the pop effect template: the burst plays each time the effect's object is activated.</summary>
public class PopEffect : MonoBehaviour
{
    protected override void OnEnable() => GetComponent<ParticleSystem>()?.Play();
}
