using System.Numerics;
using Playvault.Engine;
using Playvault.Games.Bounce;

namespace Playvault.Tests.Bounce;

/// <summary>
/// Checks over the field as authored (read from the built scene: the row's points, the block, pickup and
/// ball colliders, the walls, the floor and the loss line): no pocket narrower than two balls, rows that
/// cannot step over the loss line, a field above the banner strip, every block of the row nearest the
/// loss line within a direct shot the aim guide shows, and a guide that shows bank shots.
/// </summary>
public class BounceGeometryTests
{
    /// <summary>The turns a row gives its blocks: whole degrees from -10 to 9.</summary>
    static readonly int[] tilts = Enumerable.Range(-10, 20).ToArray();

    sealed record Field(float BallDiameter, Vector2 Block, float PlusRadius, float[] PointsX, float WallX, float RowStep,
        float RowStartY, float RowBoxHeight, float LossLineY, float LossLineThickness, float FloorLowest, float FloorHighest);

    static Field Read(BounceRun run)
    {
        var gm = run.Gm;
        var row = gm.enemy_Prefeb.GetComponent<EnemyGenerator>()!;
        var block = row.EnemyPrefebs.First(t => t.GetComponent<Enemy>() != null).GetComponent<BoxCollider2D>()!;
        var plus = row.PlusPrefeb!.GetComponent<CircleCollider2D>()!;
        var ball = gm.BallPrefeb.GetComponent<CircleCollider2D>()!;
        var walls = EngineObject.FindObjectsOfType<BoxCollider2D>().Where(b => b.name is "RightWall" or "LeftWall").ToArray();
        var floor = EngineObject.FindObjectsOfType<BoxCollider2D>().Where(b => b.CompareTag("RighDownWall") || b.CompareTag("LeftDownWall")).ToArray();
        var line = EngineObject.FindObjectOfType<DestroyEnemyPoint>()!.GetComponent<BoxCollider2D>()!;
        Assert.Equal(2, walls.Length);
        Assert.Equal(2, floor.Length);
        float wallX = walls.Min(w => MathF.Abs(w.bounds.center.X) - w.bounds.extents.X);
        return new Field(2 * ball.radius, block.size, plus.radius, row.EnemyPoints.Select(p => p.localPosition.X).OrderBy(x => x).ToArray(),
            wallX, gm.Ypos, gm.enemy_Prefeb.transform.localPosition.Y, gm.enemy_Prefeb.GetComponent<BoxCollider2D>()!.size.Y,
            line.transform.position.Y, line.size.Y,
            floor.Min(f => f.bounds.min.Y), floor.Max(f => f.bounds.max.Y));
    }

    static Vector2[] Box(Vector2 centre, Vector2 size, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        var h = size / 2f;
        Vector2[] corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return corners.Select(p => centre + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c)).ToArray();
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The distance between two convex polygons that do not overlap (corners against edges both ways).</summary>
    static float Distance(Vector2[] x, Vector2[] y)
    {
        float best = float.MaxValue;
        for (int k = 0; k < 2; k++)
        {
            var (from, to) = k == 0 ? (x, y) : (y, x);
            foreach (var p in from)
                for (int i = 0; i < to.Length; i++)
                    best = MathF.Min(best, SegmentDistance(p, to[i], to[(i + 1) % to.Length]));
        }
        return best;
    }

    [Fact]
    public void No_gap_between_blocks_or_between_a_block_and_a_wall_comes_within_a_ball_of_trapping_one()
    {
        using var run = new BounceRun();
        var f = Read(run);
        // A ball wedges in a gap about its own width; the gap must be at least two balls wide to let it through freely.
        float least = 2 * f.BallDiameter;
        var gaps = new List<(string where, float gap)>();
        foreach (int a in tilts)
        {
            var left = Box(new Vector2(f.PointsX[0], 0), f.Block, a);
            var right = Box(new Vector2(f.PointsX[^1], 0), f.Block, a);
            gaps.Add(($"left wall, tilt {a}", left.Min(p => p.X) + f.WallX));
            gaps.Add(($"right wall, tilt {a}", f.WallX - right.Max(p => p.X)));
            foreach (int b in tilts)
            {
                for (int i = 0; i + 1 < f.PointsX.Length; i++)
                {
                    var one = Box(new Vector2(f.PointsX[i], 0), f.Block, a);
                    gaps.Add(($"points {i}-{i + 1}, tilts {a}/{b}", Distance(one, Box(new Vector2(f.PointsX[i + 1], 0), f.Block, b))));
                    // The row above: the block straight over and the ones beside it.
                    foreach (int j in new[] { i - 1, i, i + 1 }.Where(j => j >= 0 && j < f.PointsX.Length))
                        gaps.Add(($"point {i} under point {j}, tilts {a}/{b}", Distance(one, Box(new Vector2(f.PointsX[j], f.RowStep), f.Block, b))));
                }
            }
        }
        // A plus pickup beside a block, and beside a wall.
        foreach (int a in tilts)
        {
            var block = Box(new Vector2(f.PointsX[1], 0), f.Block, a);
            float toBlock = Enumerable.Range(0, 4).Min(i => SegmentDistance(new Vector2(f.PointsX[0], 0), block[i], block[(i + 1) % 4]));
            gaps.Add(($"plus beside a block, tilt {a}", toBlock - f.PlusRadius));
        }
        gaps.Add(("plus beside a wall", f.WallX - f.PointsX[^1] - f.PlusRadius));

        var tight = gaps.Where(g => g.gap < least).ToList();
        Assert.True(tight.Count == 0, $"gaps under {least:0.00} (two balls):\n" + string.Join("\n", tight.Take(10).Select(t => $"{t.where}: {t.gap:0.000}")));
    }

    [Fact]
    public void A_row_cannot_step_over_the_loss_line_and_the_field_stays_above_the_banner_strip()
    {
        using var run = new BounceRun();
        var f = Read(run);
        float lineBottom = f.LossLineY - f.LossLineThickness / 2f, lineTop = f.LossLineY + f.LossLineThickness / 2f;
        // The rows stand at the start height plus whole steps; find the highest clear of the line.
        int k = 0;
        while (f.RowStartY + (k + 1) * f.RowStep + f.RowBoxHeight / 2f < lineBottom) k++;
        float safe = f.RowStartY + k * f.RowStep, next = safe + f.RowStep;
        Assert.True(next - f.RowBoxHeight / 2f < lineTop, $"a row steps from {safe:0.00} to {next:0.00} clean over the line at {f.LossLineY:0.00}");
        Assert.True(k >= 9, $"a row reaches the line after {k + 1} steps only");

        // Nothing of the field below the banner strip, which hides the bottom of every screen.
        float bannerTop = -run.Gm.Main_Camera.orthographicSize + Theme.BannerReserve / 100f;
        Assert.True(f.FloorLowest > bannerTop, $"the floor reaches down to {f.FloorLowest:0.00}, under the banner strip from {bannerTop:0.00}");
        Assert.All(run.Gm.Right_vectors.Concat(run.Gm.Left_vectors), p => Assert.True(p.Y > bannerTop));
        float lowestBlock = f.RowStartY - (f.Block.X * MathF.Sin(10 * Mathf.Deg2Rad) + f.Block.Y * MathF.Cos(10 * Mathf.Deg2Rad)) / 2f;
        Assert.True(lowestBlock > f.FloorHighest, "a block of the first row sinks into the floor");
    }

    /// <summary>Where a shot aimed at <paramref name="pointer"/> leaves the muzzle and how fast, as the launcher fires it.</summary>
    static (Vector2 from, Vector2 velocity)? Shot(BounceRun run, Vector2 pointer)
    {
        var launcher = run.Launcher;
        var direction = new Vector3(pointer, 0) - launcher.transform.position;
        float rz = MathF.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        if (PlayerController.LauncherAngle(rz) is float angle) launcher.transform.eulerAngles = new Vector3(0, 0, angle);
        if (PlayerController.BallVelocity(rz, direction, launcher.Force) is not Vector2 v) return null;
        var muzzle = run.Gm.BallGnrter.position;
        return (new Vector2(muzzle.X, muzzle.Y), v);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_block_of_the_row_nearest_the_loss_line_can_be_hit_by_a_direct_shot_the_guide_shows(int tiltSet)
    {
        using var run = new BounceRun();
        var f = Read(run);
        run.ClearRows();
        // A full row at the highest place a row holds without losing, over another full row.
        float lineBottom = f.LossLineY - f.LossLineThickness / 2f;
        int k = 0;
        while (f.RowStartY + (k + 1) * f.RowStep + f.RowBoxHeight / 2f < lineBottom) k++;
        float top = f.RowStartY + k * f.RowStep;
        var blocks = new List<GameObject>();
        var template = run.Gm.enemy_Prefeb.GetComponent<EnemyGenerator>()!.EnemyPrefebs.First(t => t.GetComponent<Enemy>() != null);
        foreach (float y in new[] { top, top - f.RowStep })
        {
            for (int i = 0; i < f.PointsX.Length; i++)
            {
                var point = new GameObject("TestPoint");
                point.transform.position = new Vector3(f.PointsX[i], y, 0);
                var block = EngineObject.Instantiate(template, point.transform, false);
                // Tilted the worst ways: all level, or each turned against its neighbours by the most a row turns them.
                block.transform.localEulerAngles = new Vector3(0, 0, tiltSet == 0 ? 0 : (i % 2 == 0 ? -10 : 9));
                if (y == top) blocks.Add(block);
            }
        }
        run.Host.Step(2);
        var guide = run.Gm.Dot_Line.GetComponent<AimGuide>()!;
        var missed = new List<float>();
        foreach (var block in blocks)
        {
            var collider = block.GetComponent<Collider2D>()!;
            bool found = false;
            // Every aim the finger can give on the screen: the direction, and how far from the launcher it rests.
            for (float degrees = -179.5f; degrees < 0 && !found; degrees += 0.5f)
            {
                var d = new Vector2(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));
                for (float reach = 0.5f; reach < 20f && !found; reach += 0.25f)
                {
                    var pointer = new Vector2(0, BounceShooterScene.LauncherY) + d * reach;
                    if (MathF.Abs(pointer.X) > 5.4f || pointer.Y < -9.6f) break;
                    if (Shot(run, pointer) is not var (from, v)) continue;
                    var path = guide.Trace(from, v);
                    found = path.hit == collider && path.Bounces == 0;
                }
            }
            if (!found) missed.Add(block.transform.position.X);
        }
        Assert.True(missed.Count == 0, $"no direct shot reaches the blocks at x = {string.Join(", ", missed)} of the row at {top:0.00}");
    }

    [Fact]
    public void The_guide_shows_the_path_past_its_first_bounce_off_a_wall()
    {
        using var run = new BounceRun();
        run.ClearRows();
        run.Host.Step();
        // Aimed down to the right, far enough out that the ball reaches the wall well above the floor.
        var pointer = new Vector2(5f, BounceShooterScene.LauncherY - 2.4f);
        run.Host.PointerDown(run.ScreenOf(pointer));
        run.Host.Step(2);
        var dots = run.Gm.Dot_Line.GetComponent<AimGuide>()!.dots.Where(d => d.gameObject.activeSelf).Select(d => d.position).ToList();
        int widest = dots.FindIndex(d => d.X == dots.Max(e => e.X));
        Assert.True(dots[widest].X > BounceShooterScene.HalfWidth - 0.5f, "the path does not reach the wall");
        Assert.True(dots.Count - widest >= 5, $"only {dots.Count - widest - 1} dots after the wall");
        for (int i = widest + 1; i < dots.Count; i++) Assert.True(dots[i].X < dots[i - 1].X, "the dots after the bounce do not come back off the wall");
        run.Host.PointerUp();
    }
}
