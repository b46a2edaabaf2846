namespace Playvault.Engine.UI;

/// <summary>Keyboard and gamepad navigation between controls. The desktop build does not navigate; the mode is kept for code that switches it off.</summary>
public struct Navigation
{
    public enum Mode { None, Horizontal, Vertical, Automatic, Explicit }

    public Mode mode { get; set; }

    internal static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
