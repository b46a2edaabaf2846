/*
 * Samples arcs by angle to turn a rectangle or circle into an ordered array of outline points,
 * adding no closing point.
 */
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Services.Ads;

/// <summary>Convex outlines for the polygon drawing call.</summary>
internal static class Shapes
{
    public static Vector2[] RoundedRect(Rect r, float radius, int segments = 6)
    {
        // Caps the radius at half the shorter side so that arcs can't overlap: a 100 by 40 box
        // asked for 30 gets 20.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        // Each corner adds both ends of its arc, so 6 segments give 4 * 7 = 28 points.
        var pts = new List<Vector2>(4 * (segments + 1));
        void Corner(float cx, float cy, float startDeg)
        {
            for (int i = 0; i <= segments; i++)
            {
                float a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
                pts.Add(new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a)));
            }
        }
        // Clockwise on a y-down screen: top-left, top-right, bottom-right, bottom-left.
        Corner(r.x + radius, r.y + radius, 180);
        Corner(r.xMax - radius, r.y + radius, 270);
        Corner(r.xMax - radius, r.yMax - radius, 0);
        Corner(r.x + radius, r.yMax - radius, 90);
        return pts.ToArray();
    }

    public static Vector2[] Circle(Vector2 c, float radius, int segments)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            // Stops a step short of the full turn: 4 segments give 0, 90, 180 and 270 degrees.
            float a = 2 * MathF.PI * i / segments;
            pts[i] = c + new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        return pts;
    }
}
