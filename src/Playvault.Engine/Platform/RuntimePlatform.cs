namespace Playvault.Engine;

/// <summary>The kind of machine the app runs on.</summary>
internal enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
}
