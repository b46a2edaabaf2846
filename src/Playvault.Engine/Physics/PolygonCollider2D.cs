using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Playvault.Engine;

/// <summary>
/// One or more closed outlines in the object's local space (plus <see cref="Collider2D.offset"/>).
/// Concave outlines are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[][] paths = { new Vector2[] { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) } };

    /// <summary>The first outline.</summary>
    public Vector2[] points
    {
        get => (Vector2[])paths[0].Clone();
        set => SetPath(0, value);
    }

    internal int pathCount
    {
        get => paths.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            var next = new Vector2[value][];
            for (int i = 0; i < value; i++) next[i] = i < paths.Length ? paths[i] : Array.Empty<Vector2>();
            paths = next;
            geometryDirty = true;
        }
    }

    /// <summary>Replaces outline <paramref name="index"/>; adds outlines up to it when needed.</summary>
    internal void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= paths.Length) pathCount = index + 1;
        paths[index] = path.ToArray();
        geometryDirty = true;
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        var o = offset;
        foreach (var path in paths)
        {
            if (path.Length < 3) continue;
            var mapped = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++) mapped[i] = Vector2.Transform(path[i] + o, toBody);
            ShapeBuilder.AddPolygon(mapped, shapes);
        }
    }
}
