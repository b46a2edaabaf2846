/*
 * Measures a headless frame that advances endless tweens, started once in setup on one host that
 * each measured call steps further.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.Tweening;

namespace Playvault.Benchmarks;

/// <summary>One headless frame with a thousand running tweens (moves and scales).</summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("Bench", _ => { }) });
        for (int i = 0; i < 1000; i++)
        {
            var t = new GameObject("o" + i).transform;
            // Even indices move and odd ones scale, 500 of each; loop count -1 keeps them from
            // finishing, so later frames carry the same load.
            if (i % 2 == 0) t.TweenMove(new Vector3(i, 1, 0), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            else t.TweenScale(1.1f, 1f).SetLoops(-1, LoopType.Restart);
        }
        // Runs the first frame after the scene starts outside the measurement.
        host.Step();
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
