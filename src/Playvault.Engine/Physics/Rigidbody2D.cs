using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Playvault.Engine;

/// <summary>
/// Puts an object under 2D physics. The colliders on the object and below it (up to the next rigid
/// body) move with it. A dynamic body writes its pose back to the transform after every step; moving
/// the transform by code teleports the body. The settings live on the component, so a template or an
/// inactive object keeps them until its body is created.
/// </summary>
public sealed class Rigidbody2D : Component
{
    static int nextId;

    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    Vector2 storedVelocity;
    float storedAngularVelocity;          // degrees per second
    float gravity = 1f;
    float massValue = 1f;
    float linearDrag;
    float angularDragValue = 0.05f;
    RigidbodyConstraints2D constraintFlags;
    bool simulatedFlag = true;
    bool autoMass;
    CollisionDetectionMode2D detection;
    PhysicsMaterial2D? material;

    // ---- state kept by the physics world; reset on instantiate ----
    int id;
    internal Body? body;
    internal PhysicsWorld2D? world;
    internal List<Collider2D> colliders = new(2);
    internal int registryIndex = -1;
    internal int seenVersion = int.MinValue;
    internal Vector2 stepVelocity;        // linear velocity the last step started with
    Vector2 knownPosition;                // the pose the transform is known to show
    float knownAngle;
    bool hasMoveTarget, moving;
    Vector2 moveTarget, savedVelocity, frozenPosition;

    internal int Id => id != 0 ? id : id = Interlocked.Increment(ref nextId);

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            if (value == RigidbodyType2D.Static) { storedVelocity = Vector2.Zero; storedAngularVelocity = 0; }
            ApplyMass();
            body.Awake = value != RigidbodyType2D.Static;
        }
    }

    public Vector2 velocity
    {
        get => body != null ? ShapeBuilder.N(body.LinearVelocity) : storedVelocity;
        set
        {
            if (type == RigidbodyType2D.Static) return;
            storedVelocity = value;
            if (body != null) body.LinearVelocity = ShapeBuilder.A(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : storedAngularVelocity;
        set
        {
            if (type == RigidbodyType2D.Static) return;
            storedAngularVelocity = value;
            if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 = weightless).</summary>
    public float gravityScale { get => gravity; set => gravity = value; }

    /// <summary>The body's mass; the colliders' shapes only spread it (unless <see cref="useAutoMass"/>).</summary>
    public float mass
    {
        get => autoMass && body != null && type == RigidbodyType2D.Dynamic ? body.Mass : massValue;
        set
        {
            massValue = MathF.Max(1e-4f, value);
            ApplyMass();
        }
    }

    /// <summary>When true the mass follows the colliders' areas (density 1) instead of <see cref="mass"/>.</summary>
    public bool useAutoMass
    {
        get => autoMass;
        set { autoMass = value; ApplyMass(); }
    }

    /// <summary>Linear damping.</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (body != null) body.LinearDamping = linearDrag; }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set { angularDragValue = MathF.Max(0f, value); if (body != null) body.AngularDamping = angularDragValue; }
    }

    internal RigidbodyConstraints2D constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (body == null) return;
            body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            ApplyMass();
        }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintFlags | RigidbodyConstraints2D.FreezeRotation : constraintFlags & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>When false the body and its colliders leave the simulation and the queries.</summary>
    internal bool simulated
    {
        get => simulatedFlag;
        set
        {
            if (simulatedFlag == value) return;
            simulatedFlag = value;
            if (body != null) body.Enabled = value;
        }
    }

    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body != null) body.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>The surface of the attached colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set
        {
            material = value;
            foreach (var c in colliders) c.materialStamp = -1;
        }
    }

    /// <summary>World position of the body (x, y).</summary>
    public Vector2 position
    {
        get
        {
            if (body != null) return ShapeBuilder.N(body.Position);
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (body == null) { var p = transform.position; transform.position = new Vector3(value, p.Z); return; }
            world!.Sync();
            body.SetTransform(ShapeBuilder.A(value), body.Rotation);
            if (type != RigidbodyType2D.Static) body.Awake = true;
            PushTransform(force: true);
        }
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || type != RigidbodyType2D.Dynamic || !simulatedFlag) return;
        // Aether's plain overloads push at the body's origin; a force without a point acts on the centre of mass.
        var center = body.WorldCenter;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ShapeBuilder.A(force), center);
        else body.ApplyForce(ShapeBuilder.A(force), center);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null || type != RigidbodyType2D.Dynamic || !simulatedFlag) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step, sweeping through what lies between (for kinematic bodies).</summary>
    public void MovePosition(Vector2 target)
    {
        hasMoveTarget = true;
        moveTarget = target;
    }

    // ---- engine side ----

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) PhysicsWorld2D.Of(EngineContext.Current).AddBody(this);
        else world?.RemoveBody(this);
    }

    internal override void OnDetached() => world?.RemoveBody(this);

    internal override void OnCloned(Component original, CloneMap map)
    {
        id = 0;
        body = null;
        world = null;
        colliders = new List<Collider2D>(2);
        registryIndex = -1;
        seenVersion = int.MinValue;
        hasMoveTarget = moving = false;
        // A copy of a moving object starts at rest; a template's authored velocity is kept.
        if (original is Rigidbody2D { body: not null })
        {
            storedVelocity = Vector2.Zero;
            storedAngularVelocity = 0f;
        }
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Pushes the component's settings onto a freshly made body.</summary>
    internal void Configure(Body b)
    {
        body = b;
        b.Tag = this;
        b.LinearDamping = linearDrag;
        b.AngularDamping = angularDragValue;
        b.FixedRotation = freezeRotation;
        b.IsBullet = detection == CollisionDetectionMode2D.Continuous;
        b.Enabled = simulatedFlag;
        if (type != RigidbodyType2D.Static)
        {
            b.LinearVelocity = ShapeBuilder.A(storedVelocity);
            b.AngularVelocity = storedAngularVelocity * Mathf.Deg2Rad;
        }
        ApplyMass();
    }

    /// <summary>Keeps the velocity the body had so that a later body (after deactivation) starts with it.</summary>
    internal void ReleaseBody()
    {
        if (body != null && type != RigidbodyType2D.Static)
        {
            storedVelocity = ShapeBuilder.N(body.LinearVelocity);
            storedAngularVelocity = body.AngularVelocity * Mathf.Rad2Deg;
        }
        body = null;
    }

    /// <summary>Sets the body's mass and scales the rotational inertia its shapes give it to match.</summary>
    internal void ApplyMass()
    {
        var b = body;
        if (b == null || type != RigidbodyType2D.Dynamic) return;
        b.ResetMassData();
        if (autoMass) return;
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = massValue;
        if (m0 > 0f && i0 > 0f && !b.FixedRotation) b.Inertia = i0 * massValue / m0;
    }

    /// <summary>Before a step: gravity, moves, frozen axes.</summary>
    internal void PreStep(float dt, Vector2 worldGravity)
    {
        var b = body!;
        moving = false;
        if (type == RigidbodyType2D.Static) { hasMoveTarget = false; stepVelocity = Vector2.Zero; return; }
        if (type == RigidbodyType2D.Dynamic && gravity != 0f && b.Awake)
            b.ApplyForce(ShapeBuilder.A(worldGravity * (gravity * b.Mass)), b.WorldCenter);
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            moving = true;
            savedVelocity = ShapeBuilder.N(b.LinearVelocity);
            b.LinearVelocity = ShapeBuilder.A((moveTarget - ShapeBuilder.N(b.Position)) / dt);
        }
        if ((constraintFlags & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            frozenPosition = ShapeBuilder.N(b.Position);
            var v = b.LinearVelocity;
            if ((constraintFlags & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
            if ((constraintFlags & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
        stepVelocity = ShapeBuilder.N(b.LinearVelocity);
    }

    /// <summary>After a step: undo move velocities, hold frozen axes, write the pose back.</summary>
    internal void PostStep()
    {
        var b = body!;
        if (type == RigidbodyType2D.Static) return;
        if (moving) b.LinearVelocity = ShapeBuilder.A(savedVelocity);
        if ((constraintFlags & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = b.Position;
            var v = b.LinearVelocity;
            if ((constraintFlags & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = frozenPosition.X; v.X = 0; }
            if ((constraintFlags & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = frozenPosition.Y; v.Y = 0; }
            if (p != b.Position) b.SetTransform(p, b.Rotation);
            b.LinearVelocity = v;
        }
        PushTransform(force: false);
    }

    /// <summary>Writes the body's pose to the transform when it differs, and remembers the transform as seen.</summary>
    internal void PushTransform(bool force)
    {
        var b = body!;
        var t = transform;
        var bp = ShapeBuilder.N(b.Position);
        float angle = b.Rotation;
        if (!force && bp == knownPosition && angle == knownAngle) return;
        if (force || bp != knownPosition) t.position = new Vector3(bp, t.position.Z);
        if (force || angle != knownAngle) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        MarkSeen(bp, angle);
    }

    /// <summary>Teleports the body to its transform when code has moved the transform since the body last wrote it.</summary>
    internal void PullTransform()
    {
        var t = transform;
        if (t.version == seenVersion) return;
        seenVersion = t.version;
        var wp = t.position;
        var p = new Vector2(wp.X, wp.Y);
        float a = PhysicsWorld2D.AngleOf(t);
        if (p == knownPosition && PhysicsWorld2D.SameAngle(a, knownAngle)) return;
        knownPosition = p;
        knownAngle = a;
        var b = body!;
        b.SetTransform(ShapeBuilder.A(p), a);
        if (type != RigidbodyType2D.Static) b.Awake = true;
        PhysicsWorld2D.WakeTouching(b);
    }

    /// <summary>Records that the transform shows this pose, for the body and every attached collider.</summary>
    internal void MarkSeen(Vector2 p, float angle)
    {
        knownPosition = p;
        knownAngle = angle;
        seenVersion = transform.version;
        foreach (var c in colliders) c.seenVersion = c.transform.version;
    }
}
