using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Playvault.Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object
/// or above it; without one it is a static collider. Its shape follows its transform (position,
/// rotation about z, scale); the physics world rebuilds the shape when the transform or a property
/// changes, and picks the change up before the next step or query.
/// </summary>
public abstract class Collider2D : Behaviour
{
    static int nextId;

    bool trigger;
    Vector2 offsetValue;
    PhysicsMaterial2D? material;

    // ---- state kept by the physics world; reset on instantiate ----
    int id;
    internal int registryIndex = -1;
    internal PhysicsWorld2D? world;
    internal Rigidbody2D? attachedRb;     // the body owner, when there is one
    internal Body? ownBody;               // the static body of a collider without a rigid body
    internal List<Fixture> fixtures = new(1);
    internal bool geometryDirty = true;
    internal int seenVersion = int.MinValue;
    internal Matrix3x2 shapePose;         // collider space to body space, as the fixtures were built
    internal int materialStamp = -1;

    internal Collider2D() { }

    internal int Id => id != 0 ? id : id = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports overlaps (OnTrigger…2D) and does not push anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set { if (trigger == value) return; trigger = value; geometryDirty = true; }
    }

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { if (offsetValue == value) return; offsetValue = value; geometryDirty = true; }
    }

    /// <summary>The collider's surface; when null the rigid body's material applies, else the defaults (friction 0.4, no bounce).</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set { material = value; materialStamp = -1; }
    }

    /// <summary>The world-space box around the shape; empty (at the object's position) while the collider is off.</summary>
    public Bounds bounds
    {
        get
        {
            if (registryIndex < 0) return new Bounds(transform.position, Vector3.Zero);
            world!.Sync();
            return world.BoundsOf(this);
        }
    }

    /// <summary>True while this collider touches or overlaps <paramref name="other"/> (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => registryIndex >= 0 && other != null && world!.Contacts.IsTouching(this, other);

    internal float EffectiveFriction => (material ?? attachedRb?.sharedMaterial)?.friction ?? PhysicsMaterial2D.DefaultFriction;
    internal float EffectiveBounciness => (material ?? attachedRb?.sharedMaterial)?.bounciness ?? PhysicsMaterial2D.DefaultBounciness;
    internal int MaterialVersion => (material ?? attachedRb?.sharedMaterial)?.version ?? 0;

    /// <summary>Adds the collider's shapes, mapped from the object's local space by <paramref name="toBody"/>, to <paramref name="shapes"/>.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<AShape> shapes);

    protected override void OnEnable() => PhysicsWorld2D.Of(EngineContext.Current).AddCollider(this);

    protected override void OnDisable() => world?.RemoveCollider(this);

    internal override void OnDetached()
    {
        world?.RemoveCollider(this);
        base.OnDetached();
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        id = 0;
        registryIndex = -1;
        world = null;
        attachedRb = null;
        ownBody = null;
        fixtures = new List<Fixture>(1);
        geometryDirty = true;
        seenVersion = int.MinValue;
        materialStamp = -1;
    }
}
