using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.Knife;

/// <summary>A new knife slides up into the spawn point, so the player sees the next one arrive.</summary>
public class KnifeArrival : MonoBehaviour
{
    public Transform look = null!;
    public float rise = 0.7f;
    public float duration = 0.12f;

    protected override void Start()
    {
        look.localPosition = new Vector3(0f, -rise, 0f);
        look.TweenLocalMove(Vector3.Zero, duration).SetEase(Ease.OutQuad);
    }
}
