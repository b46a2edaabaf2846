using System.Numerics;

namespace Playvault.Engine;

/// <summary>What a 3D ray cast hit.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
}
