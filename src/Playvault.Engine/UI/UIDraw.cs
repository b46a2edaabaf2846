using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>Drawing helpers between the UI's local spaces (y up) and the backend's (y down).</summary>
internal static class UIDraw
{
    static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    /// <summary>The backend transform for a y-up local space: the backend's local spaces are y down.</summary>
    public static Matrix3x2 ToBackend(in Matrix3x2 localToScreen) => FlipY * localToScreen;

    /// <summary>A y-up local rectangle expressed in the flipped (y-down) space.</summary>
    public static Rect Down(Rect r) => new(r.x, -r.yMax, r.width, r.height);

    public static void FillRect(IRenderBackend backend, in Matrix3x2 localToScreen, Rect r, Color c)
    {
        if (c.a <= 0f || r.width <= 0f || r.height <= 0f) return;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = Vector2.Transform(new Vector2(r.xMin, r.yMax), localToScreen);
        pts[1] = Vector2.Transform(new Vector2(r.xMax, r.yMax), localToScreen);
        pts[2] = Vector2.Transform(new Vector2(r.xMax, r.yMin), localToScreen);
        pts[3] = Vector2.Transform(new Vector2(r.xMin, r.yMin), localToScreen);
        backend.DrawPolygon(pts, c);
    }

    /// <summary>The screen-aligned bounds of a local rectangle.</summary>
    public static Rect ScreenBounds(in Matrix3x2 localToScreen, Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), localToScreen);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMin), localToScreen);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), localToScreen);
        var d = Vector2.Transform(new Vector2(r.xMin, r.yMax), localToScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The 2D part of a transform matrix (an orthographic view of any 3D turn).</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
