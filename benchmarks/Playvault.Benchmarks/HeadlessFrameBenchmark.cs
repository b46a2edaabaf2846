using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playvault.Engine;
using Playvault.Engine.Hosting;

namespace Playvault.Benchmarks;

/// <summary>
/// One headless frame of a busy scene: 1,000 behaviours with an Update and 200 sprite renderers.
/// Renderers cost nothing headless (there is no backend), so the frame is the behaviour loop alone.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.Rotate(0, 0, 1f);
    }

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Start(new[]
        {
            new SceneDefinition("Busy", _ =>
            {
                new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
                for (int i = 0; i < 1000; i++) new GameObject($"b{i}").AddComponent<Spinner>();
                for (int i = 0; i < 200; i++)
                {
                    var sr = new GameObject($"s{i}").AddComponent<SpriteRenderer>();
                    sr.sprite = Sprites.Circle(64);
                    sr.transform.position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
                    sr.sortingOrder = i % 7;
                }
            }),
        });
        host.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
