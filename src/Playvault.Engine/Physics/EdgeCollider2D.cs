using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Playvault.Engine;

/// <summary>An open line through <see cref="points"/> in the object's local space (plus <see cref="Collider2D.offset"/>); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] pts = { new(-0.5f, 0f), new(0.5f, 0f) };

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        if (pts.Length < 2) return;
        var mapped = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) mapped[i] = Vector2.Transform(pts[i] + offset, toBody);
        ShapeBuilder.AddEdges(mapped, shapes);
    }
}
