using System.Numerics;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// A shot in flight, moved one physics step at a time: straight on, bouncing off the left and right edges
/// of the screen, until it touches a resting bubble or reaches the top row's height. A shot that leaves
/// the field (or flies on for too long) is lost, so nothing waits on it for ever.
/// </summary>
public sealed class ShotFlight
{
    /// <summary>The physics step the game moves shots by.</summary>
    public const float Step = 0.02f;

    /// <summary>The longest flight before a shot counts as lost.</summary>
    public const float MaxSeconds = 20f;

    readonly Level level;
    readonly FieldGeometry geometry;
    readonly float speed;
    float elapsed;

    public Vector2 Position { get; private set; }
    public Vector2 Direction { get; private set; }
    public bool Done => Touched != null || HitTop || Lost;
    public Bubble? Touched { get; private set; }
    public bool HitTop { get; private set; }
    public bool Lost { get; private set; }
    public int Bounces { get; private set; }

    public ShotFlight(Level level, FieldGeometry geometry, Vector2 start, Vector2 direction, float speed)
    {
        this.level = level;
        this.geometry = geometry;
        this.speed = speed;
        Position = start;
        Direction = Vector2.Normalize(direction);
        if (!float.IsFinite(Direction.X) || !float.IsFinite(Direction.Y) || speed <= 0f) Lost = true;
    }

    /// <summary>Moves the shot by one step of <paramref name="dt"/> seconds and looks for what it touches.</summary>
    public void Advance(float dt)
    {
        if (Done) return;
        elapsed += dt;
        Position += Direction * speed * dt;
        float r = geometry.BubbleRadius;
        if (Position.X - r <= -geometry.HalfWidth && Direction.X < 0f) { Direction = Direction with { X = -Direction.X }; Bounces++; }
        else if (Position.X + r >= geometry.HalfWidth && Direction.X > 0f) { Direction = Direction with { X = -Direction.X }; Bounces++; }

        Touched = FindTouched();
        if (Touched != null) return;
        if (Position.Y >= geometry.CellCentre(0, 0).Y) { HitTop = true; return; }
        if (Position.Y < geometry.Launcher.Y - 2f * geometry.Layout.TileHeight || elapsed > MaxSeconds
            || !float.IsFinite(Position.X) || !float.IsFinite(Position.Y))
            Lost = true;
    }

    /// <summary>Flies the shot to its end.</summary>
    public ShotFlight Run()
    {
        while (!Done) Advance(Step);
        return this;
    }

    Bubble? FindTouched()
    {
        int centreRow = geometry.RowAt(Position.Y);
        float limit = geometry.ContactDistance * geometry.ContactDistance;
        Bubble? best = null;
        float bestDistance = float.MaxValue;
        for (int row = Math.Max(0, centreRow - 2); row <= centreRow + 2 && row < level.Rows; row++)
        {
            var cells = level.Tiles[row];
            for (int c = 0; c < cells.Count; c++)
            {
                var b = cells[c];
                if (b == null || b.IsBeingDestroyed) continue;
                float d = Vector2.DistanceSquared(Position, geometry.CellCentre(row, c));
                if (d < limit && d < bestDistance) { best = b; bestDistance = d; }
            }
        }
        return best;
    }
}
