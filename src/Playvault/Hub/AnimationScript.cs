using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Hub;

/// <summary>Makes a button or image pulse: up to 1.1 and back, a second each way, for ever.</summary>
public class AnimationScript : MonoBehaviour
{
    protected override void Start()
        => transform.TweenScale(1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
