using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Bounce;

/// <summary>
/// The aiming guide: dots along the path the next ball will take from the muzzle (its velocity and
/// gravity, and the ball's own size), past its first bounce off a side wall, up to the first block or
/// other wall in the way, where a ring marks the spot. The dots after the bounce are fainter, so a bank
/// shot reads as one.
/// </summary>
public class AimGuide : MonoBehaviour
{
    public PlayerController launcher = null!;
    public Transform muzzle = null!;
    public Transform[] dots = Array.Empty<Transform>();
    /// <summary>Marks where the path first meets something it does not bounce off.</summary>
    public Transform? hitMarker;
    /// <summary>Path length between two dots, in world units.</summary>
    public float spacing = 0.5f;
    /// <summary>The ball's gravity scale: the guide bends with the same gravity.</summary>
    public float gravityScale = 1f;
    /// <summary>The ball's radius: the path stops where the ball would touch something.</summary>
    public float ballRadius;
    /// <summary>How much speed the ball keeps across a wall when it bounces (its material's bounciness).</summary>
    public float bounciness = 1f;
    /// <summary>The side walls the path bounces off (once); anything else ends it.</summary>
    public Collider2D[] sideWalls = Array.Empty<Collider2D>();
    /// <summary>Colliders the path stops at (rows and the loss line are triggers on a layer outside it).</summary>
    public int layerMask = Physics2D.DefaultRaycastLayers;

    /// <summary>The path as traced: its points, one per step, and how it ends.</summary>
    public sealed class Path
    {
        public readonly List<Vector2> points = [];

        /// <summary>Index into <see cref="points"/> of the first point after a wall bounce, or -1.</summary>
        public int bounceAt = -1;

        /// <summary>What the ball would touch at the end of the path, if anything.</summary>
        public Collider2D? hit;

        public int Bounces => bounceAt < 0 ? 0 : 1;
        public Vector2 End => points[^1];
    }

    const int MaxSteps = 2000;

    /// <summary>
    /// Traces a ball fired from <paramref name="from"/> at <paramref name="velocity"/>: it bounces once off
    /// a side wall and stops where it would first touch anything else (or after the longest path shown).
    /// </summary>
    public Path Trace(Vector2 from, Vector2 velocity)
    {
        var path = new Path();
        var g = Physics2D.gravity * gravityScale;
        var p = from;
        var vel = velocity;
        path.points.Add(p);
        float travelled = 0f, longest = spacing * (dots.Length + 1);
        // Steps no longer than the ball's radius (nor a quarter of the dot spacing), however fast it goes,
        // so the path cannot pass through a thin wall between two steps.
        float stepLength = MathF.Min(spacing / 4f, MathF.Max(ballRadius, 0.02f));
        for (int step = 0; step < MaxSteps && travelled < longest; step++)
        {
            float speed = vel.Length();
            float dt = speed > 1e-3f ? MathF.Min(stepLength / speed, 0.02f) : 0.02f;
            var next = p + vel * dt + 0.5f * g * dt * dt;
            var touched = Touching(next);
            if (touched != null)
            {
                if (path.bounceAt < 0 && Array.IndexOf(sideWalls, touched) >= 0)
                {
                    // Off the wall, as the ball bounces: the speed across it turns and shrinks, the rest stays.
                    vel = new Vector2(-vel.X * bounciness, vel.Y);
                    path.bounceAt = path.points.Count;
                    continue;
                }
                path.hit = touched;
                break;
            }
            travelled += Vector2.Distance(p, next);
            p = next;
            vel += g * dt;
            path.points.Add(p);
        }
        return path;
    }

    Collider2D? Touching(Vector2 centre)
    {
        var c = Physics2D.OverlapCircle(centre, MathF.Max(ballRadius, 0.001f), layerMask);
        return c != null && !c.isTrigger ? c : null;
    }

    protected override void LateUpdate()
    {
        var v = launcher.NextBallVelocity ?? Vector2.Zero;
        var path = Trace(new Vector2(muzzle.position.X, muzzle.position.Y), v);
        int shown = 0;
        float sinceDot = 0f;
        for (int i = 1; i < path.points.Count && shown < dots.Length; i++)
        {
            var a = path.points[i - 1];
            var b = path.points[i];
            float length = Vector2.Distance(a, b);
            float along = spacing - sinceDot;
            while (along <= length && shown < dots.Length)
            {
                bool banked = path.bounceAt >= 0 && i >= path.bounceAt;
                Place(dots[shown], Vector2.Lerp(a, b, length > 0 ? along / length : 0f), shown, dots.Length, banked);
                shown++;
                along += spacing;
            }
            sinceDot = length - (along - spacing);
        }
        for (int i = 0; i < dots.Length; i++) dots[i].gameObject.SetActive(i < shown);
        if (hitMarker != null)
        {
            bool hit = path.hit != null;
            hitMarker.gameObject.SetActive(hit);
            if (hit) hitMarker.position = new Vector3(path.End, 0);
        }
    }

    static void Place(Transform dot, Vector2 at, int index, int count, bool banked)
    {
        dot.position = new Vector3(at, 0);
        float s = (1f - 0.5f * index / MathF.Max(1, count - 1)) * (banked ? 0.8f : 1f);
        dot.localScale = new Vector3(s, s, 1);
        var look = dot.GetComponent<SpriteRenderer>();
        if (look != null) look.color = look.color.WithAlpha(banked ? 0.55f : 0.85f);
    }
}
