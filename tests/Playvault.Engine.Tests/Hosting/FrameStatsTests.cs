/*
 * Checks the per-scene frame timing that a host collects once a FrameStats is assigned to its
 * Stats. One test switches between scenes and compares the counts and the bounds of the timings,
 * and the other makes sure that measuring costs no allocation.
 */
using Playvault.Engine.Hosting;
using Playvault.Engine.Tests.Rendering;

namespace Playvault.Engine.Tests.Hosting;

/// <summary>The per-scene frame figures of --stats.</summary>
public class FrameStatsTests
{
    [Fact]
    public void Frames_count_for_the_scene_they_showed_in_the_order_the_scenes_were_first_shown()
    {
        using var host = new HeadlessHost { Stats = new FrameStats { SteadyAfterFrames = 3 } };
        host.Start(new[] { new SceneDefinition("First", _ => { }), new SceneDefinition("Second", _ => { }) });
        host.Step(5);
        host.LoadSceneNow("Second");
        host.Step(7);
        host.LoadSceneNow("First");
        host.Step(2);
        var scenes = host.Stats.Scenes;
        Assert.Equal(["First", "Second"], scenes.Select(s => s.name));
        // First was shown twice, 5 + 2 = 7 frames under one entry. Starting the host and loading a
        // scene add no frame of their own.
        Assert.Equal([7L, 7L], scenes.Select(s => s.frames));
        // The steady figures leave out the first three frames of every showing: 5 - 3 (and none of the 2 after it), 7 - 3.
        Assert.Equal([2L, 4L], scenes.Select(s => s.steadyFrames));
        // Real timings differ from run to run, so only their order relative to each other can be
        // checked.
        foreach (var s in scenes)
        {
            Assert.InRange(s.meanMs, 0, s.maxMs);
            Assert.InRange(s.Percentile(0.99), s.Percentile(0.5), s.maxMs);
            Assert.InRange(s.maxAfterFirstMs, 0, s.maxMs);
            Assert.InRange(s.SteadyPercentile(0.99), 0, s.steadyMaxMs);
            Assert.InRange(s.steadyMaxMs, 0, s.maxMs);
        }
        // One line for each of the two scenes, then the process line.
        Assert.Equal(3, host.Stats.Lines().Count());
        Assert.StartsWith("stats process: peak memory ", host.Stats.Lines().Last());
        Assert.True(FrameStats.PeakMemoryBytes() > 1 << 20);
    }

    [Fact]
    public void Measuring_a_frame_allocates_nothing()
    {
        using var host = new HeadlessHost { Stats = new FrameStats() };
        host.Start(new[] { new SceneDefinition("Idle", _ => new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>()) });
        Assert.Equal(0, FrameAllocationTests.AllocatedOverSteadyFrames(host));
        // Shows that the frames really were measured while allocations were counted; the number
        // has to match the frames the helper runs.
        Assert.Equal(190, host.Stats.Scenes[0].frames);
    }
}
