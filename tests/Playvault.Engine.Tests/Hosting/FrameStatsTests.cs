using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Hosting;

/// <summary>The per-scene frame figures of --stats.</summary>
public class FrameStatsTests
{
    [Fact]
    public void Frames_count_for_the_scene_they_showed_in_the_order_the_scenes_were_first_shown()
    {
        using var host = new HeadlessHost { Stats = new FrameStats() };
        host.Start(new[] { new SceneDefinition("First", _ => { }), new SceneDefinition("Second", _ => { }) });
        host.Step(5);
        host.LoadSceneNow("Second");
        host.Step(7);
        host.LoadSceneNow("First");
        host.Step(2);
        var scenes = host.Stats.Scenes;
        Assert.Equal(["First", "Second"], scenes.Select(s => s.name));
        Assert.Equal([7L, 7L], scenes.Select(s => s.frames));
        foreach (var s in scenes)
        {
            Assert.InRange(s.meanMs, 0, s.maxMs);
            Assert.InRange(s.Percentile(0.99), s.Percentile(0.5), s.maxMs);
            Assert.InRange(s.maxAfterFirstMs, 0, s.maxMs);
        }
        Assert.Equal(3, host.Stats.Lines().Count());
        Assert.StartsWith("stats process: peak memory ", host.Stats.Lines().Last());
        Assert.True(FrameStats.PeakMemoryBytes() > 1 << 20);
    }
}
