using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// One point of a contact, as the receiving collider sees it: <see cref="normal"/> points from the
/// incoming collider towards the receiver's own (up, for a ball landing on the ground).
/// </summary>
public readonly struct ContactPoint2D
{
    internal ContactPoint2D(Vector2 point, Vector2 normal, Vector2 relativeVelocity, Collider2D collider, Collider2D otherCollider,
        Rigidbody2D? rigidbody, Rigidbody2D? otherRigidbody)
    {
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.rigidbody = rigidbody;
        this.otherRigidbody = otherRigidbody;
    }

    public Vector2 point { get; }
    public Vector2 normal { get; }
    public Vector2 relativeVelocity { get; }
    /// <summary>The incoming collider.</summary>
    public Collider2D collider { get; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; }
    public Rigidbody2D? rigidbody { get; }
    public Rigidbody2D? otherRigidbody { get; }
}
