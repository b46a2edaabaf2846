using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.Knife;
using Playvault.Games.Stack;
using Playvault.Hub;

namespace Playvault.Benchmarks;

/// <summary>
/// The knife throw and the stack game on the headless host: loading each scene (the stack builds its eleven
/// piece templates and stacks three), and one frame of each in play — the stack's ball rolling through the
/// pieces or at rest, the knife game's trunk turning with twelve knives in it.
/// </summary>
[MemoryDiagnoser]
public class KnifeStackBenchmarks
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Start(new ISceneDefinition[]
        {
            new SceneDefinition("Start", HubSingletons.Build),
            new StackGameScene(),
            new KnifeThrowScene(),
        });
        host.Step(2);
    }

    [Benchmark]
    public void LoadStack()
    {
        host.Context.MakeCurrent();
        host.LoadSceneNow(StackGameScene.SceneName);
        host.Step();
    }

    [Benchmark]
    public void LoadKnife()
    {
        host.Context.MakeCurrent();
        host.LoadSceneNow(KnifeThrowScene.SceneName);
        host.Step();
    }

    [IterationSetup(Target = nameof(StackFrame))]
    public void RollingBall()
    {
        host.Context.MakeCurrent();
        host.LoadSceneNow(StackGameScene.SceneName);
        host.Step(2);
        var ball = EngineObject.FindObjectOfType<Player>()!.GetComponent<Rigidbody2D>()!;
        ball.position = new Vector2(-4f, 4.8f);
        ball.velocity = new Vector2(3f, 0f);
    }

    [Benchmark(OperationsPerInvoke = 120)]
    public void StackFrame()
    {
        host.Context.MakeCurrent();
        host.Step(120);
    }

    [IterationSetup(Target = nameof(StackIdleFrame))]
    public void RestingBall()
    {
        host.Context.MakeCurrent();
        host.LoadSceneNow(StackGameScene.SceneName);
        host.RunFor(5);
    }

    /// <summary>The ball at rest, the stars breathing: what a frame costs while the player thinks.</summary>
    [Benchmark(OperationsPerInvoke = 120)]
    public void StackIdleFrame()
    {
        host.Context.MakeCurrent();
        host.Step(120);
    }

    [IterationSetup(Target = nameof(KnifeFrame))]
    public void FullTrunk()
    {
        host.Context.MakeCurrent();
        host.LoadSceneNow(KnifeThrowScene.SceneName);
        host.Step(2);
        var trunk = GameObject.Find("Trunk")!;
        trunk.GetComponent<TrunkHealth>()!.health = 100;
        var template = EngineObject.FindObjectOfType<SpawnController>()!.knife;
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            var knife = EngineObject.Instantiate(template, trunk.transform.position + new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f) * 2.6f,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
            knife.transform.SetParent(trunk.transform);
            knife.GetComponent<Playvault.Games.Knife.Knife>()!.enabled = false;
        }
        host.Step(2);
    }

    [Benchmark(OperationsPerInvoke = 120)]
    public void KnifeFrame()
    {
        host.Context.MakeCurrent();
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
