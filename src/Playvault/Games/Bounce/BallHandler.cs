using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;

namespace Playvault.Games.Bounce;

/// <summary>
/// A ball of a volley: passes through the muzzle for a moment, bounces around the field, and rides the
/// side channel back to the launcher once it reaches a bottom corner wall.
/// </summary>
/// <remarks>
/// A volley ends only when every ball is back, so no ball may stay out for good: one found outside
/// <see cref="field"/> (escaped through a gap of the physics) counts as back at once; one still in
/// flight after <see cref="maxFlightSeconds"/>, or barely moving for <see cref="stallSeconds"/>
/// (resting on a block, say), is sent home along the nearer channel.
/// </remarks>
public class BallHandler : MonoBehaviour
{
    public Rigidbody2D rb = null!;
    public CircleCollider2D col = null!;
    public BallTrail? trail;

    /// <summary>The world area a ball may be in (authored with the walls).</summary>
    public Rect field = new(-6f, -10.5f, 12f, 21f);
    public float maxFlightSeconds = 12f;
    public float stallSpeed = 0.4f;
    public float stallSeconds = 2.5f;

    bool returning;
    float flightTime, stallTime;

    public bool IsReturning => returning;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        col = GetComponent<CircleCollider2D>()!;
        trail = GetComponent<BallTrail>();
        StartCoroutine(Trigger_Manager(0.05f));
    }

    /// <summary>Makes the ball a trigger, then solid again after <paramref name="delay"/> seconds.</summary>
    public IEnumerator Trigger_Manager(float delay)
    {
        col.isTrigger = true;
        yield return new WaitForSeconds(delay);
        if (!returning) col.isTrigger = false;
    }

    protected override void Update()
    {
        if (returning) return;
        flightTime += Time.deltaTime;
        stallTime = rb.velocity.Length() < stallSpeed ? stallTime + Time.deltaTime : 0f;
        var p = transform.position;
        if (!field.Contains(new Vector2(p.X, p.Y)) || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"bounce: a ball left the field at ({p.X:0.##}, {p.Y:0.##}); it counts as back"));
            returning = true;
            Destroy_Ball();
        }
        else if (flightTime > maxFlightSeconds || stallTime > stallSeconds)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"bounce: a ball was out {flightTime:0.#} s (still for {stallTime:0.#} s); it is sent home"));
            var gm = GameManager.instance!;
            ReturnAlong(p.X >= field.center.X ? gm.Right_vectors : gm.Left_vectors);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (returning) return;
        var gm = GameManager.instance!;
        if (collision.gameObject.CompareTag("RighDownWall")) ReturnAlong(gm.Right_vectors);
        else if (collision.gameObject.CompareTag("LeftDownWall")) ReturnAlong(gm.Left_vectors);
    }

    /// <summary>
    /// Rides the channel home. The body stops being simulated as a solid: it turns kinematic and passes
    /// through everything, so that the path tween alone moves it.
    /// </summary>
    void ReturnAlong(Vector3[] path)
    {
        returning = true;
        col.sharedMaterial = null;
        rb.sharedMaterial = null;
        rb.velocity = Vector2.Zero;
        rb.bodyType = RigidbodyType2D.Kinematic;
        col.isTrigger = true;
        if (trail != null) Destroy(trail);
        transform.TweenPath(path, 2f, GameManager.instance!.pathType, 10).OnComplete(Destroy_Ball);
    }

    public void Destroy_Ball()
    {
        if (GameManager.instance != null) GameManager.instance.NumberOfBallDestroy += 1;
        Destroy(gameObject);
    }
}
