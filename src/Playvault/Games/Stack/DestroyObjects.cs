/*
 * Lets a tap break a block only while Win.isWin holds, which GameOver clears on a loss; the effect
 * is spawned as a separate object, so it can outlive the block.
 */
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Hub;

namespace Playvault.Games.Stack;

/// <summary>A block the player taps away, while the level can still be won.</summary>
public class DestroyObjects : MonoBehaviour
{
    public const float DestroyDelay = 0.1f;

    public GameObject _particleShape = null!;
    public Win _win = null!;

    protected override void Start() => _win = FindObjectOfType<Win>()!;

    protected override void OnMouseDown()
    {
        if (!_win.isWin) return;
        MainSoundManager.Instance.BlockClickSound();
        Instantiate(_particleShape, transform.position, transform.rotation);
        transform.TweenScale(0.6f, DestroyDelay).SetEase(Ease.InQuad);
        // The delay matches the tween's length, so the shrink can play before the object goes.
        Destroy(gameObject, DestroyDelay);
    }
}
