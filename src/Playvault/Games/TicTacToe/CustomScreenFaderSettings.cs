using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>The fade settings of one page, set with the scene.</summary>
public sealed class CustomScreenFaderSettings : MonoBehaviour
{
    public ScreenFader.ScreenFaderSettings settings = new();

    public ScreenFader.ScreenFaderSettings Settings => settings;
}
