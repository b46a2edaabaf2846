/*
 * Supplies a rectangle as a convex polygon in body space; changing its size only marks the
 * geometry dirty, leaving the rebuild to the physics world.
 */
using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Playvault.Engine;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set { if (sizeValue == value) return; sizeValue = value; geometryDirty = true; }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        // Corners run in order around the edge: size (2, 1) without offset gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5) before `toBody` applies.
        var h = sizeValue * 0.5f;
        var o = offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody);
        corners[1] = Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody);
        corners[2] = Vector2.Transform(o + new Vector2(h.X, h.Y), toBody);
        corners[3] = Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody);
        ShapeBuilder.AddConvex(corners, shapes);
    }
}
