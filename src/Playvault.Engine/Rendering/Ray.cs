using System.Numerics;

namespace Playvault.Engine;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
}
