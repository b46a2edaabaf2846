using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>A level left alone costs nothing per frame: no garbage while the board and the finger are idle.</summary>
public class OneLineIdleTests
{
    static long AllocatedOverSteadyFrames(OneLineRun run)
    {
        run.Host.Step(10);
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Theory]
    [InlineData(PackType.Beginner, 1)]      // with the looping finger
    [InlineData(PackType.Master, 50)]
    public void An_idle_level_allocates_nothing_per_frame(PackType pack, int level)
    {
        using var run = new OneLineRun();
        run.Play("OneLine", pack, level);
        Assert.Equal(0, AllocatedOverSteadyFrames(run));
    }
}
