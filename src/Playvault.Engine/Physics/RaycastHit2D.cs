using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a 2D ray or cast hit. Converts to false when it hit nothing.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    /// <summary>The surface normal at the hit point, facing the ray.</summary>
    public Vector2 normal { get; }
    public float distance { get; }
    /// <summary>Distance as a fraction of the cast's length.</summary>
    public float fraction { get; }
    public Transform? transform => collider?.transform;
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public Vector2 centroid => point;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
