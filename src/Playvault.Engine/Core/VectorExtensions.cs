using System.Numerics;

namespace Playvault.Engine;

/// <summary>Conversions between the 2D and 3D vectors, which game code mixes freely.</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    internal static Vector2 Normalized(this Vector2 v) { float l = v.Length(); return l > 1e-9f ? v / l : Vector2.Zero; }
}
