/*
 * Finds the nearest 3D collider along a ray by testing the current context's registered colliders
 * one after another, so the cost grows with their number. The list lives in a ColliderRegistry,
 * which Registry creates on first use and RegistryOrNull only looks up. Each collider stores its
 * own list slot in registryIndex, and the registry keeps the two in step.
 */
using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// 3D ray casts against the 3D colliders of the current host (boxes), for picking objects from an
/// orthographic camera: <c>Physics.Raycast(camera.ScreenPointToRay(pointer), out hit, 500f, mask)</c>.
/// </summary>
public static class Physics
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    internal static ColliderRegistry Registry => EngineContext.Current.GetOrCreate(static _ => new ColliderRegistry());
    internal static ColliderRegistry? RegistryOrNull => EngineContext.CurrentOrNull?.Get<ColliderRegistry>();

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    internal static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        // A direction shorter than about 1e-6 cannot be normalized, so it counts as a miss and
        // leaves hitInfo at default.
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        bool any = false;
        float nearest = maxDistance;
        foreach (var c in Registry.Items)
        {
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            // Passing nearest as the limit shrinks the search with each hit: after one at 12
            // units, later colliders are asked only about the first 12. On a tie the earlier
            // collider stays.
            if (!c.Intersect(origin, dir, nearest, out float d, out var n)) continue;
            if (any && d >= nearest) continue;
            any = true;
            nearest = d;
            hitInfo = new RaycastHit { collider = c };
        }
        return any;
    }

    /// <summary>The enabled 3D colliders of one context.</summary>
    internal sealed class ColliderRegistry
    {
        readonly List<Collider> items = new();
        public List<Collider> Items => items;

        public void Add(Collider c)
        {
            if (c.registryIndex >= 0) return;
            c.registryIndex = items.Count;
            items.Add(c);
        }

        public void Remove(Collider c)
        {
            int i = c.registryIndex;
            if (i < 0) return;
            int last = items.Count - 1;
            // The last item fills the gap and takes over its index, which avoids shifting the list
            // but does not keep its order.
            if (i != last) { items[i] = items[last]; items[i].registryIndex = i; }
            items.RemoveAt(last);
            c.registryIndex = -1;
        }
    }
}
