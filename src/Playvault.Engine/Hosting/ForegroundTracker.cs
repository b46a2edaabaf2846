namespace Playvault.Engine.Hosting;

/// <summary>
/// Turns the window's state into the app's focus and pause messages. On a phone an app loses focus only
/// when it leaves the screen; on a desktop a click into another window takes the keyboard focus away while
/// the game stays in view. So the app's focus follows the window being shown: minimised or hidden is a
/// loss of focus followed by a pause, restored is the end of the pause followed by a return of focus.
/// </summary>
internal sealed class ForegroundTracker
{
    bool shown = true;

    /// <summary>The messages due for the window's current state, in the order they are sent.</summary>
    public IReadOnlyList<(bool isFocus, bool value)> Observe(bool minimized, bool hidden)
    {
        bool now = !minimized && !hidden;
        if (now == shown) return [];
        shown = now;
        return now ? [(false, false), (true, true)] : [(true, false), (false, true)];
    }
}
