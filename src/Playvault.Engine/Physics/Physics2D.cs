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

    /// <summary>Makes colliders on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);

    // ---- overlaps ----

    /// <summary>A collider containing the point (the one nearest the camera), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) => W.Queries.OverlapPoint(point, layerMask);

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
        => W.Queries.OverlapCircle(point, radius, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider2D>();
        W.Queries.OverlapCircle(point, radius, layerMask, list);
        return list.ToArray();
    }
}
