using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;

namespace Playvault.Games.Stack;

/// <summary>
/// The ball: it thuds and shakes the camera when it bumps into something solid, and collects the stars it
/// passes through. From the third star on, the star effect keeps running around it.
/// </summary>
public class Player : MonoBehaviour
{
    public const int LoopingStars = 3;

    public Text _starCountText = null!;
    public ParticleSystem _starParticles = null!;
    public int _starCount;

    Transform? shaken;
    Vector3 cameraHome;

    protected override void Start()
    {
        var cam = Camera.main;
        if (cam == null) return;
        shaken = cam.transform;
        cameraHome = shaken.localPosition;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag(StackTags.Obstacle)) CollisionEffects();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StackTags.Star)) return;
        _starCount++;
        _starCountText.text = _starCount.ToString(CultureInfo.InvariantCulture);
        _starParticles.Play();
        if (_starCount == LoopingStars)
        {
            _starParticles.loop = true;
            _starParticles.startLifetime = 1.5f;
            _starParticles.Play();
        }
        other.gameObject.SetActive(false);
    }

    /// <summary>The bump: the thud and a short shake of the camera, a tenth of a second later.</summary>
    public void CollisionEffects()
    {
        MainSoundManager.Instance.BallDownSound();
        if (shaken == null) return;
        // A new bump replaces a shake still running, from the camera's own place, so shakes never add up.
        Tweens.Kill(shaken);
        shaken.localPosition = cameraHome;
        shaken.TweenShakePosition(0.3f, 0.1f, 10, 90f, fadeOut: true).SetDelay(0.1f);
    }
}
