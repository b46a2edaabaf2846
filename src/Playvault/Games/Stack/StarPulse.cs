using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.Stack;

/// <summary>A star breathes gently while it waits to be collected.</summary>
public class StarPulse : MonoBehaviour
{
    protected override void Start()
        => transform.TweenScale(1.15f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
