using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>A window of the scene by name.</summary>
public sealed class WindowModule
{
    public WindowName name;
    public GameObject obj = null!;
}
