using System.Numerics;

namespace Playvault.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's local space; a zero depth makes a flat card.</summary>
public sealed class BoxCollider : Collider
{
    internal Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.One;

    internal override bool Intersect(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var world = transform.localToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var inv)) return false;   // scaled to nothing
        // The ray in the box's local space keeps its parameter: local(o + t·d) = local(o) + t·local(d).
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        var lo = center - size * 0.5f;
        var hi = center + size * 0.5f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int a = 0; a < 3; a++)
        {
            float oa = Get(o, a), da = Get(d, a), la = Get(lo, a), ha = Get(hi, a);
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < la || oa > ha) return false;
                continue;
            }
            float t1 = (la - oa) / da, t2 = (ha - oa) / da;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > enter) { enter = t1; axis = a; sign = s; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        // A ray that starts inside the box does not hit it.
        if (axis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        var n = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inv)));
        return true;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
