using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a 3D ray cast hit.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public readonly Transform transform => collider.transform;
}
