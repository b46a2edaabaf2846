/*
 * Feeds one tracker a series of window states and checks the changes it reports; each answer
 * depends on the state before, so the calls must keep their order.
 */
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests.Hosting;

public class ForegroundTrackerTests
{
    [Fact]
    public void Only_leaving_the_screen_and_coming_back_are_focus_changes()
    {
        var t = new ForegroundTracker();
        // Shown and staying shown (whatever window has the keyboard): nothing to say.
        Assert.Empty(t.Observe(minimized: false, hidden: false));
        Assert.Equal([(true, false), (false, true)], t.Observe(minimized: true, hidden: false));
        // Already off the screen, so being hidden as well changes nothing.
        Assert.Empty(t.Observe(minimized: true, hidden: true));
        // Coming back reverses the order of the two entries.
        Assert.Equal([(false, false), (true, true)], t.Observe(minimized: false, hidden: false));
        Assert.Equal([(true, false), (false, true)], t.Observe(minimized: false, hidden: true));
        Assert.Equal([(false, false), (true, true)], t.Observe(minimized: false, hidden: false));
    }
}
