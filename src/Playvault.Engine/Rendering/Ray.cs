using System.Numerics;

namespace Playvault.Engine;

/// <summary>A ray in world space, from a camera through a screen point (see <see cref="Camera.ScreenPointToRay"/>).</summary>
public readonly record struct Ray
{
    internal Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction;
    }

    internal Vector3 origin { get; }
    internal Vector3 direction { get; }
}
