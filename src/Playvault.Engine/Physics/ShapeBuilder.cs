/*
 * Appends collision shapes to a list the caller passes in, so one outline may yield none, one or
 * several. Degenerate input adds nothing and throws nothing, so callers can't count on a shape per
 * call. Both polygon methods check the area first, then copy the points and force
 * counter-clockwise winding before building a shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVec2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Playvault.Engine;

/// <summary>Turns collider outlines, already mapped into body space, into Aether shapes.</summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// At density 1 a shape's mass equals its area, which Rigidbody2D.ApplyMass keeps under auto
    /// mass and otherwise uses to scale the inertia.
    /// </summary>
    const float Density = 1f;
    const float MinArea = 1e-8f;

    public static AVec2 A(Vector2 v) => new(v.X, v.Y);
    public static Vector2 N(AVec2 v) => new(v.X, v.Y);

    public static void AddCircle(Vector2 center, float radius, List<Shape> shapes)
    {
        // The negated test also rejects NaN, which fails any ordering comparison.
        if (!(radius > 1e-6f) || !float.IsFinite(radius)) return;
        shapes.Add(new CircleShape(radius, Density) { Position = A(center) });
    }

    /// <summary>A convex outline (either winding).</summary>
    public static void AddConvex(ReadOnlySpan<Vector2> points, List<Shape> shapes)
    {
        if (points.Length < 3 || MathF.Abs(SignedArea(points)) < MinArea) return;
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(A(p));
        v.ForceCounterClockWise();
        shapes.Add(new PolygonShape(v, Density));
    }

    /// <summary>Any simple outline; concave ones and ones with too many corners are split into convex pieces.</summary>
    public static void AddPolygon(Vector2[] points, List<Shape> shapes)
    {
        if (points.Length < 3 || MathF.Abs(SignedArea(points)) < MinArea) return;
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(A(p));
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, Density));
            return;
        }
        List<Vertices> parts;
        // The split finishes before any piece is added, so a failure leaves the list as it was.
        try { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false); }
        catch (Exception e)
        {
            Log.Warning($"PolygonCollider2D outline could not be split into convex pieces: {e.Message}");
            return;
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < MinArea) continue;
            part.ForceCounterClockWise();
            shapes.Add(new PolygonShape(part, Density));
        }
    }

    /// <summary>
    /// Shoelace sum, negative for clockwise outlines, hence the Abs in the callers. A
    /// counter-clockwise unit square centred on the origin gives four terms of 0.5, halved to 1.
    /// </summary>
    static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }
}
