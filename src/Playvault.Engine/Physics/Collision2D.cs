using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A contact between two colliders as one of them sees it. <see cref="collider"/> is the incoming
/// collider (the other object), <see cref="otherCollider"/> the receiver's own. The object is kept for
/// the life of the contact and refreshed on every step, so read it inside the callback.
/// </summary>
public sealed class Collision2D
{
    static readonly ContactPoint2D[] none = Array.Empty<ContactPoint2D>();

    /// <summary>The incoming collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    /// <summary>The incoming collider's rigid body, if it has one.</summary>
    public Rigidbody2D? rigidbody { get; internal set; }
    /// <summary>The receiver's rigid body, if it has one.</summary>
    public Rigidbody2D? otherRigidbody { get; internal set; }
    /// <summary>The incoming object.</summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>Velocity of the incoming body relative to the receiver, as the two met.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public bool enabled => true;

    /// <summary>The contact points; empty when the contact has ended.</summary>
    public ContactPoint2D[] contacts { get; internal set; } = none;
    public int contactCount => contacts.Length;
    public ContactPoint2D GetContact(int index) => contacts[index];

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(results.Length, contacts.Length);
        Array.Copy(contacts, results, n);
        return n;
    }

    internal void SetContacts(ReadOnlySpan<ContactPoint2D> points)
    {
        if (points.Length == 0) { contacts = none; return; }
        if (contacts.Length != points.Length) contacts = new ContactPoint2D[points.Length];
        points.CopyTo(contacts);
    }
}
