using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A gem flight: a few gems burst out around the start, fly one after another to the end and vanish
/// there; the object removes itself when the last gem has arrived.
/// </summary>
public class RewardAnimation : MonoBehaviour
{
    public const string ResourceName = "RewardAnimation";
    public Transform[] gems = [];

    public void Play(Vector3 from, Vector3 to, float delay)
    {
        transform.position = Vector3.Zero;
        float last = 0f;
        for (int i = 0; i < gems.Length; i++)
        {
            var gem = gems[i];
            gem.position = from;
            gem.localScale = Vector3.Zero;
            float angle = i * MathF.Tau / gems.Length;
            var spread = from + new Vector3(MathF.Cos(angle) * 70f, MathF.Sin(angle) * 70f, 0f);
            float start = delay + i * 0.06f;
            gem.TweenScale(1f, 0.2f).SetDelay(start).SetEase(Ease.OutBack);
            gem.TweenMove(spread, 0.25f).SetDelay(start).SetEase(Ease.OutQuad);
            gem.TweenMove(to, 0.45f).SetDelay(start + 0.3f).SetEase(Ease.InQuad);
            gem.TweenScale(0.4f, 0.45f).SetDelay(start + 0.3f);
            last = start + 0.75f;
        }
        Destroy(gameObject, last + 0.05f);
    }
}
