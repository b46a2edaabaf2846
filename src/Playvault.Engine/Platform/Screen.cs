namespace Playvault.Engine;

/// <summary>The logical screen: the portrait reference canvas every position is measured in.</summary>
public static class Screen
{
    public static int width => EngineContext.Current.ScreenWidth;
    public static int height => EngineContext.Current.ScreenHeight;

    /// <summary>
    /// Seconds of inactivity before the display may dim (<see cref="SleepTimeout"/>). A desktop window never
    /// dims the display itself; the value is kept for the host and for code that reads it back.
    /// </summary>
    public static int sleepTimeout
    {
        get => ApplicationState.Of(EngineContext.Current).SleepTimeout;
        set => ApplicationState.Of(EngineContext.Current).SleepTimeout = value;
    }
}

