using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle) filling the element's rectangle: stretched whole,
/// nine-sliced by the sprite's border, or partly filled for bars and timers.
/// </summary>
public class Image : Graphic, IHasFill
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    internal enum OriginVertical { Bottom, Top }
    internal enum Origin360 { Bottom, Right, Top, Left }

    float fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> while set.</summary>
    internal Sprite? overrideSprite { get; set; }

    internal Sprite? activeSprite => overrideSprite ?? sprite;

    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fraction shown, 0..1.</summary>
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(value); }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value.</summary>
    public int fillOrigin { get; set; }

    internal bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Divides the sliced border: 2 draws the corners at half size.</summary>
    internal float pixelsPerUnitMultiplier { get; set; } = 1f;

    internal override Vector2 preferredSize
    {
        get
        {
            var s = activeSprite;
            if (s == null) return Vector2.Zero;
            if (type == Type.Sliced) return new Vector2(s.border.X + s.border.Z, s.border.Y + s.border.W) / MathF.Max(0.01f, pixelsPerUnitMultiplier);
            return new Vector2(s.width, s.height);
        }
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 localToScreen, Color tint)
    {
        if (tint.a <= 0f) return;
        var r = rectTransform.rect;
        if (r.width <= 0f || r.height <= 0f) return;
        var s = activeSprite;
        if (s != null && preserveAspect && type != Type.Sliced) r = FitAspect(r, s);

        if (type == Type.Filled) { DrawFilled(backend, localToScreen, r, s, tint); return; }
        if (s == null) { UIDraw.FillRect(backend, localToScreen, r, tint); return; }
        var m = UIDraw.ToBackend(localToScreen);
        if (type == Type.Sliced && s.border != Vector4.Zero)
            backend.DrawSpriteSliced(s, m, UIDraw.Down(r), tint, 1f / MathF.Max(0.01f, pixelsPerUnitMultiplier));
        else
            backend.DrawSprite(s, m, UIDraw.Down(r), new Rect(0, 0, 1, 1), tint);
    }

    internal override void DrawEdge(IRenderBackend backend, in Matrix3x2 localToScreen, float height, Color tint, bool faceOpaque)
    {
        var s = activeSprite;
        var r = rectTransform.rect;
        float scale = 1f / MathF.Max(0.01f, pixelsPerUnitMultiplier);
        float corner = s == null ? 0f : MathF.Max(s.border.Y, s.border.W) * scale;
        // Under an opaque rounded face only a band along the bottom shows: the edge is drawn as that band,
        // its own upper corners tucked where the face is full width. Elsewhere the whole shape is drawn.
        float band = height + 2f * corner + 1f;
        if (!faceOpaque || tint.a <= 0f || s == null || !s.opaqueCenter || type != Type.Sliced || s.border == Vector4.Zero
            || height <= 0f || r.width <= 0f || r.height < 4f * corner + 2f || band >= r.height + height)
        {
            base.DrawEdge(backend, localToScreen, height, tint, faceOpaque);
            return;
        }
        var strip = new Rect(r.x, r.yMin - height, r.width, band);
        backend.DrawSpriteSliced(s, UIDraw.ToBackend(localToScreen), UIDraw.Down(strip), tint, scale);
    }

    /// <summary>True when the image, drawn through <paramref name="localToScreen"/> with <paramref name="tint"/>, paints every pixel of <paramref name="area"/> opaque.</summary>
    internal bool PaintsOpaque(in Matrix3x2 localToScreen, Color tint, Rect area)
    {
        if (tint.a < 1f || type == Type.Filled) return false;
        var s = activeSprite;
        if (s != null && (!s.opaque || (preserveAspect && type != Type.Sliced))) return false;
        // Turned or skewed, its bounds say nothing of what it covers.
        if (MathF.Abs(localToScreen.M12) > 1e-5f || MathF.Abs(localToScreen.M21) > 1e-5f) return false;
        var b = UIDraw.ScreenBounds(localToScreen, rectTransform.rect);
        return b.xMin <= area.xMin && b.yMin <= area.yMin && b.xMax >= area.xMax && b.yMax >= area.yMax;
    }

    Rect FitAspect(Rect r, Sprite s)
    {
        float aspect = s.width / (float)Math.Max(1, s.height);
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var pivot = rectTransform.pivot;
        float x = r.x + (r.width - w) * pivot.X, y = r.y + (r.height - h) * pivot.Y;
        return new Rect(x, y, w, h);
    }

    void DrawFilled(IRenderBackend backend, in Matrix3x2 localToScreen, Rect r, Sprite? s, Color tint)
    {
        if (fill <= 0f) return;
        var m = UIDraw.ToBackend(localToScreen);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * fill;
                bool fromRight = fillOrigin == (int)OriginHorizontal.Right;
                var part = new Rect(fromRight ? r.xMax - w : r.x, r.y, w, r.height);
                var uv = new Rect(fromRight ? 1f - fill : 0f, 0f, fill, 1f);
                DrawPart(backend, localToScreen, m, s, part, uv, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * fill;
                bool fromTop = fillOrigin == (int)OriginVertical.Top;
                var part = new Rect(r.x, fromTop ? r.yMax - h : r.y, r.width, h);
                // Sprite rows run top-down: a fill from the bottom shows the last rows.
                var uv = new Rect(0f, fromTop ? 0f : 1f - fill, 1f, fill);
                DrawPart(backend, localToScreen, m, s, part, uv, tint);
                break;
            }
            default:
                DrawRadial(backend, localToScreen, r, s, tint);
                break;
        }
    }

    // A sprite with a nine-slice border (a rounded bar) fills as a shorter bar with its ends intact;
    // any other sprite shows the filled part of its picture.
    void DrawPart(IRenderBackend backend, in Matrix3x2 localToScreen, in Matrix3x2 m, Sprite? s, Rect part, Rect uv, Color tint)
    {
        if (s == null) UIDraw.FillRect(backend, localToScreen, part, tint);
        else if (s.border != Vector4.Zero) backend.DrawSpriteSliced(s, m, UIDraw.Down(part), tint, 1f / MathF.Max(0.01f, pixelsPerUnitMultiplier));
        else backend.DrawSprite(s, m, UIDraw.Down(part), uv, tint);
    }

    void DrawRadial(IRenderBackend backend, in Matrix3x2 localToScreen, Rect r, Sprite? s, Color tint)
    {
        // Start angle, clockwise from the top: Bottom 180°, Right 90°, Top 0°, Left 270°.
        float start = (Origin360)Math.Clamp(fillOrigin, 0, 3) switch
        {
            Origin360.Bottom => 180f,
            Origin360.Right => 90f,
            Origin360.Left => 270f,
            _ => 0f,
        };
        if (s == null)
        {
            FillRadialRect(backend, localToScreen, r, tint, start);
            return;
        }
        if (start == 0f)
        {
            backend.DrawSpriteRadial(s, UIDraw.ToBackend(localToScreen), UIDraw.Down(r), tint, fill, fillClockwise);
            return;
        }
        // The backend sweeps from the top; other origins turn the picture with the sweep (exact for
        // round sprites, which is what radial fills show).
        var c = r.center;
        var turn = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateRotation(-start * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(c);
        bool quarter = start == 90f || start == 270f;
        var rr = quarter ? new Rect(c.X - r.height / 2f, c.Y - r.width / 2f, r.height, r.width) : r;
        backend.DrawSpriteRadial(s, UIDraw.ToBackend(turn * localToScreen), UIDraw.Down(rr), tint, fill, fillClockwise);
    }

    void FillRadialRect(IRenderBackend backend, in Matrix3x2 localToScreen, Rect r, Color tint, float startDeg)
    {
        const int Steps = 64;
        int n = Math.Max(2, (int)MathF.Ceiling(Steps * fill) + 1);
        Span<Vector2> pts = stackalloc Vector2[n + 1];
        var c = r.center;
        float hw = r.width / 2f, hh = r.height / 2f;
        pts[0] = Vector2.Transform(c, localToScreen);
        for (int i = 0; i < n; i++)
        {
            float deg = startDeg + (fillClockwise ? 1f : -1f) * 360f * fill * i / (n - 1);
            float a = deg * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            // Project the direction onto the rectangle's edge.
            float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue,
                                MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            pts[i + 1] = Vector2.Transform(c + d * t, localToScreen);
        }
        backend.DrawPolygon(pts, tint);
    }
}
