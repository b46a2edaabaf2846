using Playvault.Engine;

namespace Playvault;

/// <summary>Who the program is: its name (which also names its data folder and window) and its font setting.</summary>
public static class AppIdentity
{
    public const string Name = "Playvault";

    /// <summary>The name of the icon and of the desktop entry (<c>playvault.png</c>, <c>playvault.desktop</c>).</summary>
    public const string IconName = "playvault";

    /// <summary>The program's version (the one <c>Version</c> of the build), as <c>--version</c> and the log give it.</summary>
    public static string Version => Application.VersionOf(typeof(AppIdentity).Assembly);

    /// <summary>The environment variable that may name the font file to use.</summary>
    public const string FontVariable = "PLAYVAULT_FONT";

    /// <summary>Gives the engine the product's identity; done first thing by the program.</summary>
    public static void Apply()
    {
        Application.ProductName = Name;
        Fonts.OverrideVariable = FontVariable;
    }
}
