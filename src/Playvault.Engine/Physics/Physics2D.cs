using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// The 2D physics settings and queries of the current host: gravity, the layer collision matrix,
/// ray casts and overlap tests. Queries see the scene as it is now (moved transforms included).
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    static PhysicsWorld2D W => PhysicsWorld2D.Of(EngineContext.Current);

    public static Vector2 gravity { get => W.gravity; set => W.gravity = value; }

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public static bool queriesHitTriggers { get => W.Queries.queriesHitTriggers; set => W.Queries.queriesHitTriggers = value; }

    /// <summary>Whether a ray that starts inside a collider hits it at distance 0 (default true).</summary>
    public static bool queriesStartInColliders { get => W.Queries.queriesStartInColliders; set => W.Queries.queriesStartInColliders = value; }

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !W.LayersCollide(layer1, layer2);

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => W.CollisionMaskOf(layer);

    public static void SetLayerCollisionMask(int layer, int layerMask) => W.SetCollisionMask(layer, layerMask);

    /// <summary>Makes two particular colliders pass through each other (or not).</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        W.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) => W.IsIgnored(collider1, collider2);

    /// <summary>Applies transform changes made by code to the physics world now (queries and steps do it themselves).</summary>
    public static void SyncTransforms() => W.Sync();

    // ---- rays ----

    /// <summary>The first collider along the ray; a ray that starts inside a collider hits it at distance 0.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Queries.Raycast(origin, direction, distance, layerMask);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => W.Queries.RaycastAll(origin, direction, distance, layerMask);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        float len = d.Length();
        return len < 1e-6f ? W.Queries.Raycast(start, Vector2.UnitX, 0f, layerMask) : W.Queries.Raycast(start, d, len, layerMask);
    }

    // ---- overlaps ----

    /// <summary>A collider containing the point (the one nearest the camera), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W.Queries.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing the point, nearest the camera (lowest z) first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        W.Queries.OverlapPoint(point, layerMask, list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> without allocating; returns the count.</summary>
    public static int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapPoint(point, layerMask, results);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        W.Queries.OverlapCircle(point, radius, layerMask, list);
        return list.ToArray();
    }

    public static int OverlapCircle(Vector2 point, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapCircle(point, radius, layerMask, results);

    /// <summary>A collider overlapping the box of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapBox(point, size, angle, layerMask);

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        W.Queries.OverlapBox(point, size, angle, layerMask, list);
        return list.ToArray();
    }

    /// <summary>A collider overlapping the axis-aligned box between two corners.</summary>
    public static Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapBox((pointA + pointB) * 0.5f, pointB - pointA, 0f, layerMask);
}
