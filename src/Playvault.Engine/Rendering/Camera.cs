using System.Numerics;

namespace Playvault.Engine;

/// <summary>
/// An orthographic camera looking down +z. <see cref="orthographicSize"/> is half the visible height in
/// world units; the visible width follows the logical screen's aspect.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.Hex("#171A45");
    internal float depth { get; set; }
    public int cullingMask { get; set; } = ~0;

    /// <summary>When set, the camera clears to this vertical gradient (top, bottom) instead of a flat colour.</summary>
    public (Color top, Color bottom)? backgroundGradient { get; set; }

    static List<Camera> All => EngineContext.Current.GetOrCreate(static _ => new List<Camera>());

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in All)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float aspect => pixelWidth / (float)pixelHeight;
    public int pixelWidth => EngineContext.Current.ScreenWidth;
    public int pixelHeight => EngineContext.Current.ScreenHeight;

    protected override void OnEnable()
    {
        All.Add(this);
        All.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    protected override void OnDisable() => All.Remove(this);

    /// <summary>Screen pixels (origin bottom-left) to world; z of the result is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3(p.X + (screen.X / pixelWidth - 0.5f) * w, p.Y + (screen.Y / pixelHeight - 0.5f) * h, p.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3(((world.X - p.X) / w + 0.5f) * pixelWidth, ((world.Y - p.Y) / h + 0.5f) * pixelHeight, world.Z - p.Z);
    }

    /// <summary>The ray through a screen point, from the camera's plane along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => new(ScreenToWorldPoint(screen with { Z = 0 }), Vector3.UnitZ);

    /// <summary>World-to-screen as a 2D affine map into logical pixels with y down (for drawing).</summary>
    internal Matrix3x2 WorldToScreenMatrix()
    {
        var p = transform.position;
        float unit = pixelHeight / (orthographicSize * 2f);
        // x' = (x - px) * unit + W/2 ; y' = H/2 - (y - py) * unit
        return new Matrix3x2(unit, 0, 0, -unit, -p.X * unit + pixelWidth / 2f, p.Y * unit + pixelHeight / 2f);
    }
}
