using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playvault.Engine;
using Playvault.Engine.Hosting;

namespace Playvault.Benchmarks;

/// <summary>
/// One physics-heavy frame of the headless host: thirty bouncing balls in a walled box with a trigger
/// zone over it, plus the per-frame query a shooter makes (an overlap test). The
/// allocated bytes show what the frame costs the garbage collector; contacts that start and end in
/// the step make up most of it.
/// </summary>
[MemoryDiagnoser]
public class Physics2DStepBenchmark
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Start(new[] { new SceneDefinition("Bench", _ => { }) });
        Wall(new Vector2(0, 0), new Vector2(20, 1));
        Wall(new Vector2(-10, 5), new Vector2(1, 10));
        Wall(new Vector2(10, 5), new Vector2(1, 10));
        var zone = Wall(new Vector2(0, 3), new Vector2(20, 6));
        zone.GetComponent<BoxCollider2D>()!.isTrigger = true;
        var bouncy = new PhysicsMaterial2D { bounciness = 0.9f, friction = 0f };
        for (int i = 0; i < 30; i++)
        {
            var ball = new GameObject("Ball" + i);
            ball.transform.position = new Vector3(-8 + i * 0.55f, 2 + i % 5, 0);
            var rb = ball.AddComponent<Rigidbody2D>();
            var c = ball.AddComponent<CircleCollider2D>();
            c.radius = 0.25f;
            c.sharedMaterial = bouncy;
            rb.velocity = new Vector2(i % 3 - 1, 2);
        }
        host.Step(120);
    }

    static GameObject Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().size = size;
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public Collider2D? Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
        return Physics2D.OverlapCircle(Vector2.Zero, 1f);
    }
}
