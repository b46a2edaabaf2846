/*
 * Checks that the thread count follows a window's pixel count, capped by the processors.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Hosting;

/// <summary>The software rasterizer's drawing threads for a window.</summary>
public class SoftwareGlTests
{
    /// <summary>
    /// 518,400 pixels make 2.07 quarter millions, rounded up to 3; one processor still gives 2.
    /// </summary>
    [Theory]
    [InlineData(540 * 960, 15, 3)]
    [InlineData(1920 * 1080, 15, 9)]
    [InlineData(1920 * 1080, 4, 4)]
    [InlineData(200 * 200, 15, 2)]
    [InlineData(540 * 960, 1, 2)]
    public void A_window_gets_a_drawing_thread_per_quarter_million_pixels_at_least_two(long pixels, int processors, int threads)
        => Assert.Equal(threads, SoftwareGl.ThreadsFor(pixels, processors));
}
