using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Lets pointer events and the OnMouse messages reach world objects: the topmost 2D collider under
/// the pointer as the main camera sees it. Topmost goes by the sorting layer and order of a renderer
/// on the collider's object (as if on "Default" with order 0 without one), then by the lowest z
/// (nearest the camera), the way the sprites are drawn.
/// </summary>
internal sealed class WorldPointerRaycaster : IPointerRaycaster
{
    readonly PhysicsWorld2D physics;
    readonly List<Collider2D> hits = new();

    public WorldPointerRaycaster(PhysicsWorld2D physics) { this.physics = physics; }

    /// <summary>Below the UI raycasters (which use priorities of 0 and up).</summary>
    public int Priority => -100;
    public bool IsWorld => true;

    public bool Raycast(Vector2 screenPosition, out RaycastResult result)
    {
        result = default;
        var cam = Camera.main;
        if (cam == null || physics.Colliders.Count == 0) return false;
        var w = cam.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        var point = new Vector2(w.X, w.Y);
        int n = physics.Queries.OverlapPoint(point, cam.cullingMask & Physics2D.DefaultRaycastLayers, hits);
        if (n == 0) return false;
        Collider2D? best = null;
        int bestLayer = 0, bestOrder = 0;
        float bestZ = 0;
        int defaultLayer = -1;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i];
            var r = c.gameObject.GetComponent<Renderer>();
            int layer = r != null ? r.sortingLayerIndex : defaultLayer >= 0 ? defaultLayer : defaultLayer = SortingLayers.IndexOf("Default");
            int order = r?.sortingOrder ?? 0;
            float z = c.transform.position.Z;
            bool above = best == null || layer > bestLayer || (layer == bestLayer && (order > bestOrder || (order == bestOrder && z < bestZ)));
            if (above) { best = c; bestLayer = layer; bestOrder = order; bestZ = z; }
        }
        hits.Clear();
        result = new RaycastResult(best!.gameObject, new Vector3(point, bestZ), screenPosition, false);
        return true;
    }
}
