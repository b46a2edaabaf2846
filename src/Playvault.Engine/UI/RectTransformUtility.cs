using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Conversions between logical screen positions (origin bottom-left, y up, as <c>Input.mousePosition</c>)
/// and UI elements. Canvases are in screen space, so the camera arguments are ignored.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the canvas under a screen position.</summary>
    internal static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        var canvasPoint = new Vector3(ScreenToCanvas(screenPoint), 0f);
        var root = RootCanvasOf(rect);
        worldPoint = root != null ? root.transform.TransformPoint(canvasPoint) : canvasPoint;
        return true;
    }

    /// <summary>A screen position in the element's local space (origin at its pivot); false if the element is collapsed.</summary>
    internal static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world);
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inv)) { localPoint = default; return false; }
        var p = Vector3.Transform(world, inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The screen position (origin bottom-left) of a point on a canvas.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) => CanvasToScreen(new Vector2(worldPoint.X, worldPoint.Y));

    static Canvas? RootCanvasOf(RectTransform rect) => rect.gameObject.GetComponentInParent<Canvas>()?.rootCanvas;

    static Vector2 ScreenToCanvas(Vector2 s)
    {
        var ctx = EngineContext.Current;
        return new Vector2(s.X - ctx.ScreenWidth / 2f, s.Y - ctx.ScreenHeight / 2f);
    }

    static Vector2 CanvasToScreen(Vector2 c)
    {
        var ctx = EngineContext.Current;
        return new Vector2(c.X + ctx.ScreenWidth / 2f, c.Y + ctx.ScreenHeight / 2f);
    }
}
