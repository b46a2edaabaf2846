/*
 * Supplies the arithmetic that Tweener runs on its values, so that float, Vector2, Vector3 and
 * Color tweens share one code path. The first use of Instance for a type runs Create, which picks
 * the matching subclass; later tweens of that type share the object, which works because the
 * subclasses hold no state.
 */
using System.Numerics;

namespace Playvault.Engine.Tweening;

/// <summary>The arithmetic a value tween needs on its value type.</summary>
internal abstract class TweenMath<T> where T : struct
{
    public static readonly TweenMath<T> Instance = Create();

    /// <summary>
    /// Leaves t unclamped: from 10 to 20, a t of 1.1 gives 21, so eased progress outside 0 to 1
    /// runs past the ends.
    /// </summary>
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
    public abstract T Sub(T a, T b);
    public abstract T Scale(T a, float k);
    public abstract T Round(T a);

    /// <summary>
    /// Runs in the static initializer, so an unsupported T surfaces as a
    /// TypeInitializationException wrapping this NotSupportedException.
    /// </summary>
    static TweenMath<T> Create()
    {
        object m = typeof(T) == typeof(float) ? new FloatMath()
            : typeof(T) == typeof(Vector2) ? new Vector2Math()
            : typeof(T) == typeof(Vector3) ? new Vector3Math()
            : typeof(T) == typeof(Color) ? new ColorMath()
            : throw new NotSupportedException($"no tween arithmetic for {typeof(T).Name}");
        // The compiler cannot relate a concrete subclass to the open T, hence the detour through
        // object; the typeof tests make the cast succeed.
        return (TweenMath<T>)m;
    }
}

internal sealed class FloatMath : TweenMath<float>
{
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float Scale(float a, float k) => a * k;
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public override float Round(float a) => MathF.Round(a);
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scale(Vector2 a, float k) => a * k;
    public override Vector2 Round(Vector2 a) => new(MathF.Round(a.X), MathF.Round(a.Y));
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 a, float k) => a * k;
    public override Vector3 Round(Vector3 a) => new(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(a.Z));
}

internal sealed class ColorMath : TweenMath<Color>
{
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public override Color Sub(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public override Color Scale(Color a, float k) => a * k;
    /// <summary>
    /// Colours pass through unrounded, so snapping leaves a colour tween unchanged.
    /// </summary>
    public override Color Round(Color a) => a;
}
