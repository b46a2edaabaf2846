using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Bounce;

/// <summary>
/// The aiming guide: dots along the path the next ball will take from the muzzle (its velocity and
/// gravity), up to the first wall or block in the way, where a ring marks the spot.
/// </summary>
public class AimGuide : MonoBehaviour
{
    public PlayerController launcher = null!;
    public Transform muzzle = null!;
    public Transform[] dots = Array.Empty<Transform>();
    /// <summary>Marks where the path first meets a wall or a block.</summary>
    public Transform? hitMarker;
    /// <summary>Path length between two dots, in world units.</summary>
    public float spacing = 0.5f;
    /// <summary>The ball's gravity scale: the guide bends with the same gravity.</summary>
    public float gravityScale = 1f;
    /// <summary>Colliders the path stops at (rows and the loss line are triggers on a layer outside it).</summary>
    public int layerMask = Physics2D.DefaultRaycastLayers;

    protected override void LateUpdate()
    {
        var v = launcher.NextBallVelocity ?? Vector2.Zero;
        var g = Physics2D.gravity * gravityScale;
        var p = new Vector2(muzzle.position.X, muzzle.position.Y);
        float speed = v.Length();
        float dt = speed > 1e-3f ? MathF.Min(spacing / speed / 2f, 0.05f) : 0.05f;
        var vel = v;
        RaycastHit2D hit = default;
        int shown = 0;
        float sinceDot = 0f;
        for (int step = 0; step < 600 && shown < dots.Length; step++)
        {
            var next = p + vel * dt + 0.5f * g * dt * dt;
            hit = Physics2D.Linecast(p, next, layerMask);
            var end = hit ? hit.point : next;
            // Dots every `spacing` units along the path, wherever they fall within this step.
            float length = Vector2.Distance(p, end);
            float along = spacing - sinceDot;
            while (along <= length && shown < dots.Length)
            {
                Place(dots[shown], Vector2.Lerp(p, end, along / length), shown, dots.Length);
                shown++;
                along += spacing;
            }
            sinceDot = length - (along - spacing);
            if (hit) break;
            p = next;
            vel += g * dt;
        }
        for (int i = 0; i < dots.Length; i++) dots[i].gameObject.SetActive(i < shown);
        if (hitMarker != null)
        {
            hitMarker.gameObject.SetActive(hit);
            if (hit) hitMarker.position = new Vector3(hit.point, 0);
        }
    }

    static void Place(Transform dot, Vector2 at, int index, int count)
    {
        dot.position = new Vector3(at, 0);
        float s = 1f - 0.5f * index / MathF.Max(1, count - 1);
        dot.localScale = new Vector3(s, s, 1);
    }
}
