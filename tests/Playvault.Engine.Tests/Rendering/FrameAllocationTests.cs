using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Rendering;

/// <summary>A headless frame of a busy scene must not allocate: renderers cost nothing without a backend.</summary>
public class FrameAllocationTests
{
    sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.Rotate(0, 0, 1f);
    }

    [Fact]
    public void Headless_frame_with_many_behaviours_and_sprites_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start(new[]
        {
            new SceneDefinition("Busy", _ =>
            {
                var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
