/*
 * Mirrors the scene into Aether and steps it. Each registered collider puts its fixtures either on
 * the body of the nearest rigid body at or above it, or on a static body of its own. Registering
 * creates bodies at once, but fixtures are built later in Sync, which follows dirty flags and
 * version numbers; both Step and the queries call Sync before they touch the world. Each fixture's
 * Tag points to its collider, and that is how filters, queries and contact refreshes find their
 * way back. Bodies and colliders store their list slot in registryIndex, where a negative value
 * means not registered.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Playvault.Engine;

/// <summary>
/// The 2D physics of one engine context: an Aether world, the live rigid bodies and colliders, and the
/// bookkeeping that keeps them in step with the transforms. Stepped once per fixed step, after the
/// behaviours' FixedUpdate; contacts found in a step are delivered after it.
/// </summary>
internal sealed class PhysicsWorld2D
{
    /// <summary>
    /// Aether's own gravity stays zero; Step hands the gravity field to each simulated body's
    /// PreStep instead.
    /// </summary>
    internal readonly World world = new(AVec2.Zero);
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> colliders = new();
    readonly List<AShape> shapeScratch = new(4);
    /// <summary>
    /// Bit b of entry a is set when layers a and b ignore each other. Both directions are written
    /// together, so a lookup needs only one of them.
    /// </summary>
    readonly uint[] ignoredLayers = new uint[LayerMask.LayerCount];
    readonly HashSet<long> ignoredPairs = new();
    /// <summary>
    /// Set when a rigid body comes or goes, since that can change the owner of any collider at or
    /// below it; the next Sync looks up all owners again.
    /// </summary>
    bool attachmentsDirty;

    public Vector2 gravity = new(0f, -9.81f);
    public ContactTracker2D Contacts { get; }
    public PhysicsQueries2D Queries { get; }

    public static PhysicsWorld2D Of(EngineContext ctx) => ctx.GetOrCreate(static c => new PhysicsWorld2D(c));

    PhysicsWorld2D(EngineContext ctx)
    {
        world.ContactManager.ContactFilter = ShouldCollide;
        world.ContactManager.PreSolve = PreSolve;
        Contacts = new ContactTracker2D(this);
        Queries = new PhysicsQueries2D(this);
        // The step length is read inside the lambda, so a change to fixedDeltaTime takes effect at
        // the next step.
        ctx.Hook(FrameStage.FixedStep, 0, () => Step(ctx.TimeState.fixedDeltaTime));
        ctx.EventSystem.AddRaycaster(new WorldPointerRaycaster(this));
    }

    internal IReadOnlyList<Rigidbody2D> Bodies => bodies;
    internal IReadOnlyList<Collider2D> Colliders => colliders;

    // ---- registration ----

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.registryIndex >= 0) return;
        var t = rb.transform;
        var wp = t.position;
        var p = new Vector2(wp.X, wp.Y);
        float a = AngleOf(t);
        var body = world.CreateBody(ShapeBuilder.A(p), a, Rigidbody2D.ToAether(rb.bodyType));
        rb.world = this;
        // FindRigidbody accepts only bodies with an index of 0 or more, so this must be set before
        // the next Sync can hand colliders to the new body.
        rb.registryIndex = bodies.Count;
        bodies.Add(rb);
        rb.Configure(body);
        rb.MarkSeen(p, a);
        attachmentsDirty = true;
    }

    /// <summary>
    /// Leaves the body's colliders registered but without an owner. With attachedRb and ownBody
    /// both null, the next Sync attaches each to a rigid body further up or to a new static body.
    /// </summary>
    public void RemoveBody(Rigidbody2D rb)
    {
        if (rb.registryIndex < 0) return;
        SwapRemove(bodies, rb.registryIndex, static (r, i) => r.registryIndex = i);
        rb.registryIndex = -1;
        foreach (var c in rb.colliders)
        {
            c.fixtures.Clear();       // they go with the body
            c.attachedRb = null;
            c.geometryDirty = true;
        }
        rb.colliders.Clear();
        // The Aether body is kept in a local because ReleaseBody comes before its removal from the
        // world.
        var body = rb.body;
        rb.ReleaseBody();
        if (body != null) world.Remove(body);
        attachmentsDirty = true;
    }

    public void AddCollider(Collider2D c)
    {
        if (c.registryIndex >= 0) return;
        c.world = this;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        c.geometryDirty = true;
        // A version the transform is not expected to have makes the first Sync treat it as moved.
        c.seenVersion = int.MinValue;
        Attach(c, FindRigidbody(c.transform));
    }

    public void RemoveCollider(Collider2D c)
    {
        if (c.registryIndex < 0) return;
        SwapRemove(colliders, c.registryIndex, static (x, i) => x.registryIndex = i);
        c.registryIndex = -1;
        Detach(c);
    }

    /// <summary>
    /// Removes in constant time by moving the last item into the gap. Removing index 1 from A, B,
    /// C, D gives A, D, C and calls setIndex(D, 1). The caller resets the removed item's own index.
    /// </summary>
    static void SwapRemove<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>The nearest live rigid body on the transform or above it.</summary>
    internal static Rigidbody2D? FindRigidbody(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var comps = x.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed && rb.registryIndex >= 0) return rb;
        }
        return null;
    }

    /// <summary>
    /// Gives the collider exactly one owner, a rigid body or a static body of its own. Detaching
    /// first removes the old fixtures, and the dirty flag makes Sync rebuild them relative to the
    /// new body.
    /// </summary>
    void Attach(Collider2D c, Rigidbody2D? rb)
    {
        Detach(c);
        c.attachedRb = rb;
        if (rb != null) rb.colliders.Add(c);
        else
        {
            var t = c.transform;
            var wp = t.position;
            c.ownBody = world.CreateBody(new AVec2(wp.X, wp.Y), AngleOf(t), BodyType.Static);
            c.ownBody.Tag = c;
        }
        c.geometryDirty = true;
    }

    /// <summary>
    /// Undoes Attach and leaves the collider with neither owner nor fixtures. ApplyMass runs after
    /// the collider has left the list and its fixtures are gone, so the rigid body's mass is worked
    /// out without it.
    /// </summary>
    void Detach(Collider2D c)
    {
        RemoveFixtures(c);
        if (c.ownBody != null)
        {
            WakeTouching(c.ownBody);
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
        if (c.attachedRb != null)
        {
            c.attachedRb.colliders.Remove(c);
            c.attachedRb.ApplyMass();
            c.attachedRb = null;
        }
    }

    static void RemoveFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        // Read the body first: once a fixture is removed, it no longer leads back to it.
        var body = c.fixtures[0].Body;
        foreach (var f in c.fixtures)
            if (f.Body != null) f.Body.Remove(f);
        c.fixtures.Clear();
        if (body != null) body.Awake = body.BodyType != BodyType.Static;
    }

    static Body? BodyOf(Collider2D c) => c.attachedRb?.body ?? c.ownBody;

    // ---- keeping bodies and transforms together ----

    /// <summary>
    /// Brings the world up to date with the scene: new or lost rigid bodies, colliders that changed
    /// owner (reparenting), transforms moved by code, changed shapes and materials. Cheap when
    /// nothing changed: one version comparison per body and collider.
    /// </summary>
    public void Sync()
    {
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                var rb = FindRigidbody(c.transform);
                // The second condition catches colliders whose rigid body was removed: owner and
                // lookup are then both null, yet there is no static body to carry the fixtures.
                if (rb != c.attachedRb || (rb == null && c.ownBody == null)) Attach(c, rb);
            }
        }
        // Bodies go before colliders because ShapePose measures each collider against its body's
        // current pose.
        for (int i = 0; i < bodies.Count; i++) bodies[i].PullTransform();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var t = c.transform;
            if (t.version != c.seenVersion)
            {
                c.seenVersion = t.version;
                var rb = FindRigidbody(t);
                if (rb != c.attachedRb) Attach(c, rb);
                if (c.ownBody != null) PullStatic(c);
                // Only a change relative to the body costs a rebuild. With a body at x = 10 and
                // its collider at x = 12, moving both by 5 leaves the offset at 2 and the fixtures
                // stay; moving or scaling the collider alone does not.
                if (!c.geometryDirty && !NearlyEqual(ShapePose(c), c.shapePose)) c.geometryDirty = true;
            }
            // Rebuild applies the material as well, so the cheaper material update is needed only
            // when the shape is unchanged.
            if (c.geometryDirty) Rebuild(c);
            else if (c.materialStamp != c.MaterialVersion) ApplyMaterial(c);
        }
    }

    static void PullStatic(Collider2D c)
    {
        var body = c.ownBody!;
        var t = c.transform;
        var wp = t.position;
        var p = new AVec2(wp.X, wp.Y);
        float a = AngleOf(t);
        // An unmoved body is left alone, so the bodies resting on it are not woken for nothing.
        if (body.Position == p && SameAngle(body.Rotation, a)) return;
        body.SetTransform(p, a);
        WakeTouching(body);
    }

    /// <summary>Maps the collider's local space into its body's space: the collider's world matrix, seen from the body's pose.</summary>
    static Matrix3x2 ShapePose(Collider2D c)
    {
        var m = c.transform.localToWorldMatrix;
        var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var owner = c.attachedRb != null ? c.attachedRb.transform : c.transform;
        Vector2 p;
        float a;
        var body = BodyOf(c);
        if (body != null) { p = ShapeBuilder.N(body.Position); a = body.Rotation; }
        else { var wp = owner.position; p = new Vector2(wp.X, wp.Y); a = AngleOf(owner); }
        // Row-vector order: into the world, back by the body's position, then back by its angle.
        // For a body at (10, 0) turned 90 degrees, a collider at (10, 2) first becomes (0, 2) and
        // then (2, 0). Scale stays in the matrix, so shapes are built at their scaled size.
        return world * Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateRotation(-a);
    }

    static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        // The tolerance absorbs rounding, which would otherwise force rebuilds whenever a rotated
        // body moves.
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    void Rebuild(Collider2D c)
    {
        // Cleared before the work, so a shape that throws is logged once and not retried at every
        // Sync until something marks it dirty again.
        c.geometryDirty = false;
        RemoveFixtures(c);
        var body = BodyOf(c);
        if (body == null) return;
        c.shapePose = ShapePose(c);
        shapeScratch.Clear();
        try { c.BuildShapes(c.shapePose, shapeScratch); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} shape on '{c.gameObject.name}'"); shapeScratch.Clear(); }
        foreach (var shape in shapeScratch)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        ApplyMaterial(c);
        // Mass depends on the fixtures, so it is refreshed only after all of them exist.
        c.attachedRb?.ApplyMass();
        if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    static void ApplyMaterial(Collider2D c)
    {
        // Storing the version marks this material state as applied; Sync compares the two to
        // notice later changes.
        c.materialStamp = c.MaterialVersion;
        float friction = c.EffectiveFriction, bounce = c.EffectiveBounciness;
        foreach (var f in c.fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounce;
        }
        // Contacts mix the two surfaces once when they start; refresh the running ones.
        var body = BodyOf(c);
        // The list holds the contacts of the whole body, which may carry other colliders, hence
        // the Tag check.
        for (var e = body?.ContactList; e != null; e = e.Next)
        {
            var k = e.Contact;
            if (ReferenceEquals(k.FixtureA.Tag, c) || ReferenceEquals(k.FixtureB.Tag, c)) { k.ResetFriction(); k.ResetRestitution(); }
        }
    }

    internal static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType == BodyType.Dynamic) e.Other.Awake = true;
    }

    /// <summary>Rotation about z of a transform in radians (the angle its x axis makes in the world).</summary>
    internal static float AngleOf(Transform t)
    {
        // Rotates the x axis and measures its direction in the xy plane, giving an angle from -pi
        // to pi. A turn of 30 degrees about z gives about 0.524.
        var x = Vector3.Transform(Vector3.UnitX, t.rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>
    /// The remainder wraps the difference to the range -pi to pi, so angles on either side of the
    /// seam match: 3.14159 and -3.14159 differ by 6.28318, which wraps to about -0.000005.
    /// </summary>
    internal static bool SameAngle(float a, float b) => MathF.Abs(MathF.IEEERemainder(a - b, MathF.Tau)) < 1e-5f;

    // ---- stepping ----

    public void Step(float dt)
    {
        // The negated comparison also turns away NaN.
        if (!(dt > 0f)) return;
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.simulated) rb.PreStep(dt, gravity);
        }
        // PreStep must run before this, as it passes gravity on, and PostStep after it. Contacts
        // are collected and dispatched last, when every simulated body has finished its PostStep.
        world.Step(dt);
        world.ClearForces();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.simulated) rb.PostStep();
        }
        Contacts.Collect();
        Contacts.Dispatch();
    }

    // ---- filtering ----

    public bool LayersCollide(int a, int b)
    {
        // The cast to uint turns negative numbers into huge ones, so one comparison covers both
        // ends of the range. Layers outside 0 to 31 collide with everything here, whereas
        // IgnoreLayerCollision throws for them.
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount) return true;
        return (ignoredLayers[a] & (1u << b)) == 0;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), "layers are numbered 0 to 31");
        // Ignoring layers 3 and 8 sets bit 8 in entry 3 and bit 3 in entry 8.
        if (ignore) { ignoredLayers[a] |= 1u << b; ignoredLayers[b] |= 1u << a; }
        else { ignoredLayers[a] &= ~(1u << b); ignoredLayers[b] &= ~(1u << a); }
    }

    /// <summary>
    /// The inverse of the stored bits: a layer that ignores only layer 2 gives ~4, which is -5. A
    /// layer out of range gives -1, every bit set.
    /// </summary>
    public int CollisionMaskOf(int layer) => (uint)layer >= LayerMask.LayerCount ? -1 : (int)~ignoredLayers[layer];

    public void SetCollisionMask(int layer, int mask)
    {
        // Overwrites the layer's setting towards all 32 layers and, by symmetry, their bits for
        // this one. A bad layer number throws on the first pass, before anything has changed.
        for (int other = 0; other < LayerMask.LayerCount; other++)
            IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    static long PairKey(Collider2D a, Collider2D b)
    {
        int x = a.Id, y = b.Id;
        // The smaller id goes into the upper half, so the order of the arguments does not matter:
        // ids 7 and 3 give (3 << 32) | 7 either way. The uint cast keeps a negative id from
        // spilling into the upper half.
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore)
    {
        if (ignore) ignoredPairs.Add(PairKey(a, b));
        else ignoredPairs.Remove(PairKey(a, b));
    }

    public bool IsIgnored(Collider2D a, Collider2D b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>Whether two colliders may touch at all: the layer matrix and the ignored pairs.</summary>
    public bool MayTouch(Collider2D a, Collider2D b)
        => LayersCollide(a.gameObject.layer, b.gameObject.layer) && !IsIgnored(a, b);

    // Triggers are found by the tracker's own overlap pass, so Aether never makes contacts for them.
    bool ShouldCollide(Fixture fa, Fixture fb)
    {
        // Fixtures without a collider in their Tag are refused below as well.
        if (fa.IsSensor || fb.IsSensor) return false;
        return fa.Tag is Collider2D a && fb.Tag is Collider2D b && MayTouch(a, b);
    }

    // Layers and ignored pairs can change while a contact lasts: recheck every step.
    void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !MayTouch(a, b))
            contact.Enabled = false;
    }

    // ---- per-collider geometry queries ----

    public Bounds BoundsOf(Collider2D c)
    {
        if (c.fixtures.Count == 0) return new Bounds(c.transform.position, Vector3.Zero);
        bool any = false;
        AVec2 lo = default, hi = default;
        // One transform serves the whole loop, since a collider's fixtures all sit on the same
        // body.
        c.fixtures[0].Body.GetTransform(out ATransform xf);
        foreach (var f in c.fixtures)
        {
            // Aether pads a polygon's box by the shape's radius, so that margin is taken off each
            // side. A circle's radius is its real size and stays.
            float skin = f.Shape.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Polygon ? f.Shape.Radius : 0f;
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                var l = new AVec2(box.LowerBound.X + skin, box.LowerBound.Y + skin);
                var h = new AVec2(box.UpperBound.X - skin, box.UpperBound.Y - skin);
                if (!any) { lo = l; hi = h; any = true; }
                else
                {
                    lo = new AVec2(MathF.Min(lo.X, l.X), MathF.Min(lo.Y, l.Y));
                    hi = new AVec2(MathF.Max(hi.X, h.X), MathF.Max(hi.Y, h.Y));
                }
            }
        }
        float z = c.transform.position.Z;
        return new Bounds(new Vector3((lo.X + hi.X) * 0.5f, (lo.Y + hi.Y) * 0.5f, z), new Vector3(hi.X - lo.X, hi.Y - lo.Y, 0f));
    }

    public static bool ContainsPoint(Collider2D c, Vector2 point)
    {
        var p = ShapeBuilder.A(point);
        foreach (var f in c.fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    internal static bool Overlaps(Fixture f, int childF, Fixture g, ref ATransform xfF)
    {
        // Tests one child of f, in the pose the caller passes, against every child of g in its
        // body's current pose.
        g.Body.GetTransform(out ATransform xfG);
        for (int j = 0; j < g.Shape.ChildCount; j++)
            if (ShapesOverlap(f.Shape, childF, ref xfF, g.Shape, j, ref xfG)) return true;
        return false;
    }

    /// <summary>
    /// Whether two shapes overlap. Uses the contact generators, which allocate nothing (Aether's
    /// distance test builds a vertex list per call). Two edges never overlap: they have no inside.
    /// </summary>
    internal static bool ShapesOverlap(AShape a, int childA, ref ATransform xfA, AShape b, int childB, ref ATransform xfB)
    {
        // The generators take the polygon or edge before the circle, and the edge before the
        // polygon, so mirrored cases swap shapes and transforms together. Any contact point counts
        // as overlap. The child indices matter only in the default case.
        var m = new Manifold();
        switch (a, b)
        {
            case (CircleShape ca, CircleShape cb): Collision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): Collision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): Collision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA); break;
            case (PolygonShape pa, PolygonShape pb): Collision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB); break;
            case (EdgeShape ea, CircleShape cb): Collision.CollideEdgeAndCircle(ref m, ea, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, EdgeShape eb): Collision.CollideEdgeAndCircle(ref m, eb, ref xfB, ca, ref xfA); break;
            case (EdgeShape ea, PolygonShape pb): Collision.CollideEdgeAndPolygon(ref m, ea, ref xfA, pb, ref xfB); break;
            case (PolygonShape pa, EdgeShape eb): Collision.CollideEdgeAndPolygon(ref m, eb, ref xfB, pa, ref xfA); break;
            case (EdgeShape, EdgeShape): return false;
            default: return Collision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
        }
        return m.PointCount > 0;
    }
}
