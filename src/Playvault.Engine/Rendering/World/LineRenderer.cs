using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// A polyline through <see cref="positionCount"/> points, in world space or in the object's space
/// (<see cref="useWorldSpace"/>); width and colour blend from start to end along its length.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] positions = new Vector3[2];
    int count = 2;
    Vector2[] screen = Array.Empty<Vector2>(); // scratch for drawing, reused every frame

    public float startWidth { get; set; } = 1f;
    public float endWidth { get; set; } = 1f;
    internal float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    public bool useWorldSpace { get; set; } = true;
    internal bool loop { get; set; }
    /// <summary>Above zero, the ends are rounded.</summary>
    public int numCapVertices { get; set; }

    /// <summary>Both widths at once.</summary>
    public float width { set { startWidth = value; endWidth = value; } }

    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = count; i < value; i++) positions[i] = Vector3.Zero;
            count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside the line's {count} positions");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside the line's {count} positions");
        return positions[index];
    }

    /// <summary>Sets the first <c>points.Length</c> positions (the count stays; set it first).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        int n = Math.Min(points.Length, count);
        points[..n].CopyTo(positions);
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 worldToScreen)
    {
        if (count < 2) return;
        if (screen.Length < count) screen = new Vector2[Math.Max(count, screen.Length * 2)];
        Matrix4x4 toWorld = useWorldSpace ? Matrix4x4.Identity : transform.localToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            var w = useWorldSpace ? positions[i] : Vector3.Transform(positions[i], toWorld);
            screen[i] = Vector2.Transform(new Vector2(w.X, w.Y), worldToScreen);
        }
        // World widths become screen widths through the camera's scale (uniform for an orthographic camera).
        float unit = new Vector2(worldToScreen.M11, worldToScreen.M12).Length();
        float scale = useWorldSpace ? 1f : MathF.Abs(transform.lossyScale.X);
        backend.DrawPolyline(screen.AsSpan(0, count), startWidth * widthMultiplier * unit * scale, endWidth * widthMultiplier * unit * scale,
            startColor, endColor, loop, numCapVertices > 0);
    }

    internal override void OnCloned(Component original, CloneMap map)
    {
        screen = Array.Empty<Vector2>();
    }
}
