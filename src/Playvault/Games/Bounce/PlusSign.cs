using System.Numerics;
using Playvault.Engine;
using Playvault.Hub;

namespace Playvault.Games.Bounce;

/// <summary>A plus pickup: a ball that hits it adds a ball to every later volley and an extra ball to this one.</summary>
public class PlusSign : MonoBehaviour
{
    bool taken;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (taken || !collision.gameObject.CompareTag("Ball")) return;
        taken = true;
        GameManager.NumberOfBall += 1;
        var sound = MainSoundManager.Instance;
        sound.PlayOneShotSound(sound.pitchCard);
        var gm = GameManager.instance!;
        var extra = Instantiate(gm.BallPrefeb, transform.parent, false);
        extra.transform.localPosition = Vector3.Zero;
        extra.GetComponent<Rigidbody2D>()!.velocity = new Vector2(Rng.Range(-1.5f, 1.5f), -3f);
        Destroy(gameObject);
    }
}
