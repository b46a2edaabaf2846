/*
 * Answers ray, point, circle and box queries by letting Aether's broad phase propose fixtures and
 * checking each one in a callback. A public method prepares the state through Begin or BeginRay,
 * which sync the world, store the layer mask and empty the found list. It then starts an Aether
 * query whose Report callback filters fixtures through Accept and gathers colliders or hits in
 * fields. TakeLowest and TakeAll turn the found list into a result and empty it again. Since these
 * fields are shared by all queries, one query must finish before the next begins, and a callback
 * must not start another.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Playvault.Engine;

/// <summary>Ray casts and overlap queries against one context's 2D world. Every query first syncs the world with the scene.</summary>
internal sealed class PhysicsQueries2D
{
    /// <summary>How far an "endless" ray reaches.</summary>
    const float EndlessRay = 100_000f;

    readonly PhysicsWorld2D physics;
    public bool queriesHitTriggers = true;
    public bool queriesStartInColliders = true;

    // Query state: queries run one at a time on the main thread.
    readonly RayCastReportFixtureDelegate rayClosest, rayAll;
    /// <summary>
    /// The delegates are created once in the constructor and reused, so a query does not allocate a
    /// new one; their inputs and results travel through the fields below.
    /// </summary>
    readonly QueryReportFixtureDelegate pointQuery, shapeQuery;
    int mask;
    RaycastHit2D best;
    float rayLength;
    readonly List<RaycastHit2D> rayHits = new();
    readonly List<Collider2D> found = new();
    AVec2 queryPoint;
    Shape? queryShape;
    ATransform queryTransform;
    readonly CircleShape circle = new(1f, 1f);

    public PhysicsQueries2D(PhysicsWorld2D physics)
    {
        this.physics = physics;
        rayClosest = ReportClosest;
        rayAll = ReportAll;
        pointQuery = ReportPoint;
        shapeQuery = ReportShape;
    }

    /// <summary>
    /// Maps a fixture back to its collider through Tag and applies the filters common to all
    /// queries. When it returns false, c may be null, so callers must test the result first.
    /// </summary>
    bool Accept(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        if (c is null || c.destroyed) return false;
        if (f.IsSensor && !queriesHitTriggers) return false;
        return (mask & (1 << c.gameObject.layer)) != 0;
    }

    // ---- rays ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!BeginRay(origin, direction, distance, layerMask, out var end)) return default;
        best = default;
        // Colliders around the origin win over anything further along the ray: the one with the
        // lowest z is returned at fraction 0 and no ray is cast.
        if (queriesStartInColliders && PointColliders(origin) > 0)
        {
            var c = Lowest(found);
            found.Clear();
            return new RaycastHit2D(c, 0f);
        }
        // A zero-length ray has no direction for Aether to follow, so a distance of 0 or less gets
        // only the origin test above.
        if (rayLength > 0f) physics.world.RayCast(rayClosest, ShapeBuilder.A(origin), ShapeBuilder.A(end));
        return best;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!BeginRay(origin, direction, distance, layerMask, out var end)) return Array.Empty<RaycastHit2D>();
        rayHits.Clear();
        if (queriesStartInColliders)
        {
            PointColliders(origin);
            foreach (var c in found) rayHits.Add(new RaycastHit2D(c, 0f));
            found.Clear();
        }
        if (rayLength > 0f) physics.world.RayCast(rayAll, ShapeBuilder.A(origin), ShapeBuilder.A(end));
        // Sorting must come before the duplicate removal below, which keeps the first hit of each
        // collider and relies on that being the nearest.
        rayHits.Sort(static (x, y) => x.fraction.CompareTo(y.fraction));
        // One hit per collider (a split polygon reports each piece): keep the nearest.
        for (int i = 0; i < rayHits.Count; i++)
            for (int j = rayHits.Count - 1; j > i; j--)
                if (ReferenceEquals(rayHits[j].collider, rayHits[i].collider)) rayHits.RemoveAt(j);
        var result = rayHits.ToArray();
        rayHits.Clear();
        return result;
    }

    bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, out Vector2 end)
    {
        end = origin;
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance)) return false;
        physics.Sync();
        mask = layerMask;
        found.Clear();
        // Hit fractions are relative to this clamped length, not to the distance passed in: on an
        // endless ray of 100,000 units, fraction 0.001 lies 100 units out. Negative distances
        // become 0.
        rayLength = float.IsPositiveInfinity(distance) || distance > EndlessRay ? EndlessRay : MathF.Max(0f, distance);
        end = origin + Vector2.Normalize(direction) * rayLength;
        return true;
    }

    float ReportClosest(Fixture f, AVec2 point, AVec2 normal, float fraction)
    {
        // Returning -1 tells Aether to skip this fixture and carry on. Returning the fraction cuts
        // the ray there, so later reports can only be as near or nearer.
        if (!Accept(f, out var c)) return -1f;
        if (!best || fraction < best.fraction)
            best = new RaycastHit2D(c, fraction);
        return fraction;
    }

    float ReportAll(Fixture f, AVec2 point, AVec2 normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1f;
        rayHits.Add(new RaycastHit2D(c, fraction));
        // Returning 1 leaves the ray at full length, so colliders behind this one are reported
        // too.
        return 1f;
    }

    // ---- points ----

    /// <summary>Adds the colliders containing the point (each once) to the found list.</summary>
    int PointColliders(Vector2 point)
    {
        queryPoint = ShapeBuilder.A(point);
        // The tiny box only selects candidates in the broad phase; TestPoint in ReportPoint
        // decides. The found list is not cleared here, so callers must have done that.
        var box = new AABB(new AVec2(point.X - 1e-4f, point.Y - 1e-4f), new AVec2(point.X + 1e-4f, point.Y + 1e-4f));
        physics.world.QueryAABB(pointQuery, ref box);
        return found.Count;
    }

    bool ReportPoint(Fixture f)
    {
        // The Contains check keeps a collider made of several fixtures from being listed twice and
        // skips the exact test for its remaining pieces. Returning true keeps the query going.
        if (Accept(f, out var c) && !found.Contains(c) && f.TestPoint(ref queryPoint)) found.Add(c);
        return true;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Begin(layerMask);
        PointColliders(point);
        return TakeLowest();
    }

    /// <summary>Every collider containing the point, nearest the camera (lowest z) first, into <paramref name="results"/>.</summary>
    public int OverlapPoint(Vector2 point, int layerMask, List<Collider2D> results)
    {
        Begin(layerMask);
        PointColliders(point);
        return TakeAll(results);
    }

    // ---- shapes ----

    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        Begin(layerMask);
        CircleInto(point, radius);
        return TakeLowest();
    }

    public int OverlapCircle(Vector2 point, float radius, int layerMask, List<Collider2D> results)
    {
        Begin(layerMask);
        CircleInto(point, radius);
        return TakeAll(results);
    }

    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask)
    {
        Begin(layerMask);
        BoxInto(point, size, angle);
        return TakeLowest();
    }

    public int OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask, List<Collider2D> results)
    {
        Begin(layerMask);
        BoxInto(point, size, angle);
        return TakeAll(results);
    }

    void Begin(int layerMask)
    {
        physics.Sync();
        mask = layerMask;
        found.Clear();
    }

    void CircleInto(Vector2 point, float radius)
    {
        // Written as a negated comparison so that NaN, like zero and negative radii, falls back to
        // a point test.
        if (!(radius > 0f)) { PointColliders(point); return; }
        circle.Radius = radius;
        circle.Position = AVec2.Zero;
        ShapeInto(circle, point, 0f);
    }

    void BoxInto(Vector2 point, Vector2 size, float angleDegrees)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        // A box with a side of almost no length cannot form a valid polygon, so its centre point
        // is tested instead. Size (2, 4) gives half extents (1, 2) and corners from (-1, -2) to
        // (1, 2), counter-clockwise.
        if (h.X < 1e-6f || h.Y < 1e-6f) { PointColliders(point); return; }
        var v = new Vertices(4) { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) };
        ShapeInto(new PolygonShape(v, 1f), point, angleDegrees * Mathf.Deg2Rad);
    }

    void ShapeInto(Shape shape, Vector2 point, float angle)
    {
        // ReportShape reads queryShape and queryTransform during QueryAABB, so both must be set
        // before the call. The shape stays centred on its own origin, and the transform places it.
        queryShape = shape;
        queryTransform = new ATransform(ShapeBuilder.A(point), angle);
        shape.ComputeAABB(out AABB box, ref queryTransform, 0);
        physics.world.QueryAABB(shapeQuery, ref box);
        queryShape = null;
    }

    bool ReportShape(Fixture f)
    {
        if (Accept(f, out var c) && !found.Contains(c))
        {
            f.Body.GetTransform(out ATransform xf);
            // A shape can have several children, and one overlapping child is enough, so the loop
            // stops there.
            for (int j = 0; j < f.Shape.ChildCount; j++)
                if (PhysicsWorld2D.ShapesOverlap(queryShape!, 0, ref queryTransform, f.Shape, j, ref xf)) { found.Add(c); break; }
        }
        return true;
    }

    // ---- results ----

    Collider2D? TakeLowest()
    {
        var c = found.Count == 0 ? null : Lowest(found);
        found.Clear();
        return c;
    }

    int TakeAll(List<Collider2D> results)
    {
        // The caller's list is replaced, not appended to. Colliders with equal z come out in no
        // particular order.
        results.Clear();
        results.AddRange(found);
        found.Clear();
        results.Sort(static (x, y) => x.transform.position.Z.CompareTo(y.transform.position.Z));
        return results.Count;
    }

    static Collider2D Lowest(List<Collider2D> list)
    {
        // The list must not be empty. The strict comparison below keeps the earlier collider when
        // two share the lowest z.
        var best = list[0];
        float z = best.transform.position.Z;
        for (int i = 1; i < list.Count; i++)
        {
            float zi = list[i].transform.position.Z;
            if (zi < z) { best = list[i]; z = zi; }
        }
        return best;
    }
}
