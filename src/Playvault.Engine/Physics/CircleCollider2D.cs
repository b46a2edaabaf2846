using System.Numerics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Playvault.Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { value = MathF.Max(0f, value); if (radiusValue == value) return; radiusValue = value; geometryDirty = true; }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<AShape> shapes)
    {
        float scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        ShapeBuilder.AddCircle(Vector2.Transform(offset, toBody), radiusValue * scale, shapes);
    }
}
