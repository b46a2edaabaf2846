using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.Stack;

/// <summary>Steel does not break: a tap on it only makes it shiver, so the player sees the tap was taken.</summary>
public class SteelKnock : MonoBehaviour
{
    Vector3 home;

    protected override void Start() => home = transform.localPosition;

    protected override void OnMouseDown()
    {
        Tweens.Kill(transform);
        transform.localPosition = home;
        transform.TweenPunchPosition(new Vector3(0.06f, 0f, 0f), 0.2f, 8, 0.5f);
    }
}
