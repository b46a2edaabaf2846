using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A contact between two colliders as one of them sees it: <see cref="collider"/> is the incoming
/// collider (the other object). The object is kept for
/// the life of the contact and refreshed on every step, so read it inside the callback.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D() { }

    /// <summary>The incoming collider.</summary>
    internal Collider2D collider { get; set; } = null!;
    /// <summary>The incoming collider's rigid body, if it has one.</summary>
    public Rigidbody2D? rigidbody { get; internal set; }
    /// <summary>The incoming object.</summary>
    public GameObject gameObject => collider.gameObject;
}
