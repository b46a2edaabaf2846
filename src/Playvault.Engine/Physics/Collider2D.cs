using System.Numerics;

namespace Playvault.Engine;

/// <summary>Base of the 2D colliders.</summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger { get; set; }
    public Vector2 offset { get; set; }
}

/// <summary>A contact between two colliders, as delivered to OnCollisionEnter2D and friends.</summary>
public sealed class Collision2D
{
    public required Collider2D collider { get; init; }
    public required Collider2D otherCollider { get; init; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector2 relativeVelocity { get; init; }
    public ContactPoint2D[] contacts { get; init; } = Array.Empty<ContactPoint2D>();
    public int contactCount => contacts.Length;
    public ContactPoint2D GetContact(int index) => contacts[index];
}

public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal, Collider2D collider, Collider2D otherCollider);
