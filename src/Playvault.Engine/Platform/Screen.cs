namespace Playvault.Engine;

/// <summary>The logical screen: the portrait reference canvas every position is measured in.</summary>
public static class Screen
{
    public static int width => EngineContext.Current.ScreenWidth;
    public static int height => EngineContext.Current.ScreenHeight;

    /// <summary>The whole screen: a desktop window has no notch or rounded corners.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    /// <summary>A nominal phone density, for code that scales by it.</summary>
    public static float dpi => 320f;
}
