using System.Numerics;

namespace Playvault.Engine;

/// <summary>Conversions between the 2D and 3D vectors, which game code mixes freely.</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector2 Normalized(this Vector2 v) { float l = v.Length(); return l > 1e-9f ? v / l : Vector2.Zero; }
    public static Vector3 Normalized(this Vector3 v) { float l = v.Length(); return l > 1e-9f ? v / l : Vector3.Zero; }
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
