using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// Lets pointer events and the OnMouse messages reach world objects: the topmost 2D collider under
/// the pointer as the main camera sees it. Topmost is the highest sorting order of a renderer on the
/// collider's object (0 without one), then the lowest z (nearest the camera).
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
        int bestOrder = 0;
        float bestZ = 0;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i];
            int order = c.gameObject.GetComponent<Renderer>()?.sortingOrder ?? 0;
            float z = c.transform.position.Z;
            if (best == null || order > bestOrder || (order == bestOrder && z < bestZ)) { best = c; bestOrder = order; bestZ = z; }
        }
        hits.Clear();
        result = new RaycastResult(best!.gameObject, new Vector3(point, bestZ), screenPosition, false);
        return true;
    }
}
