using System.Numerics;

namespace Playvault.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
}
