namespace Playvault.Engine;

/// <summary>The kind of machine the app runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
}
