using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Games.Bounce;

/// <summary>A numbered block: each ball hit lowers its number; at zero it bursts.</summary>
public class Enemy : MonoBehaviour
{
    public TextMesh Counttext = null!;
    public int Count;
    public SpriteRenderer EnemyImage = null!;
    bool bursting;

    /// <summary>The exclusive upper bound of a new block's number for a volley of <paramref name="balls"/> balls.</summary>
    public static int UpperBound(int balls) => balls switch
    {
        <= 4 => 5,
        <= 8 => 20,
        <= 12 => 50,
        <= 16 => 80,
        <= 20 => 130,
        <= 24 => 150,
        _ => 250,
    };

    /// <summary>The strength band of a number (an index into the manager's colours), or -1 above 250 (colour kept).</summary>
    public static int ColorBand(int count) => count switch
    {
        <= 5 => 0,
        <= 25 => 1,
        <= 60 => 2,
        <= 100 => 3,
        <= 150 => 4,
        <= 200 => 5,
        <= 250 => 6,
        _ => -1,
    };

    protected override void Start()
    {
        Count = Rng.Range(1, UpperBound(GameManager.NumberOfBall));
        Color_Seter();
        Counttext.text = Count.ToString(CultureInfo.InvariantCulture);
    }

    public void Color_Seter()
    {
        int band = ColorBand(Count);
        if (band >= 0 && GameManager.instance != null) EnemyImage.color = GameManager.instance.EnemyColor[band];
        // The number stays readable on whatever colour the block shows.
        Counttext.color = Legibility.TextOn(EnemyImage.color);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("Ball"))
        {
            var sound = MainSoundManager.Instance;
            sound.PlayOneShotSound(sound.pitchCard);
            Count -= 1;
            Counttext.text = Count.ToString(CultureInfo.InvariantCulture);
            var body = collision.rigidbody ?? collision.gameObject.GetComponent<Rigidbody2D>();
            if (body != null && body.velocity.Length() <= 3f) body.AddForce(new Vector2(0, 200f));
            Color_Seter();
        }
        // A block bursts once; balls that touch it in the moment before it is gone change nothing.
        if (Count <= 0 && !bursting)
        {
            bursting = true;
            transform.TweenScale(Vector3.Zero, 0.01f).OnComplete(Particle_Inst);
        }
    }

    public void Particle_Inst()
    {
        var gm = GameManager.instance;
        if (gm != null && transform.parent != null)
        {
            var burst = Instantiate(gm.Particle_Prefeb, transform.parent, false);
            // The burst takes the block's colour.
            var particles = burst.GetComponent<ParticleSystem>();
            if (particles != null) particles.startColor = EnemyImage.color;
            Destroy(burst, 0.29f);
        }
        Destroy(gameObject, 0.3f);
    }
}
