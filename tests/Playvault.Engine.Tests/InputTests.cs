/*
 * Checks that Input.anyKeyDown is true for one frame after a press and false in the next. A probe
 * component records the value in each Update, and the test compares the two frames that follow the
 * press.
 */
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class InputTests
{
    sealed class AnyKeyProbe : Behaviour
    {
        public readonly List<bool> frames = new();
        protected override void Update() => frames.Add(Input.anyKeyDown);
    }

    // One frame of each reading, then a frame with nothing new: anyKeyDown holds only in the frame of a press.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("key", true)]
    [InlineData("pointer", true)]
    public void Any_key_down_holds_in_the_frame_a_key_or_the_pointer_goes_down(string press, bool expected)
    {
        AnyKeyProbe? probe = null;
        using var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("A", _ => probe = new GameObject("probe").AddComponent<AnyKeyProbe>()) });
        host.Step();
        // Drops the readings of the warm-up frame, so exactly two remain to compare.
        probe!.frames.Clear();
        switch (press)
        {
            case "key": host.HoldKey(KeyCode.Escape, true); host.Step(); break;
            // PointerDown runs a frame by itself; an extra Step here would add a third reading.
            case "pointer": host.PointerDown(new Vector2(10, 10)); break;
            default: host.Step(); break;
        }
        host.Step();
        Assert.Equal(new[] { expected, false }, probe.frames);
    }
}
