namespace Playvault.Games.TicTacToe;

/// <summary>A page that opens and closes with a fade and can be switched off while a popup covers it.</summary>
public interface IUIPageController
{
    /// <summary>Opens the page over <paramref name="previousPage"/>; false if it is already opening or open.</summary>
    bool Open(IUIPageController? previousPage, bool immediate = false);

    /// <summary>Closes the page and, once closed, opens <paramref name="nextPage"/>; false if it is already closing or closed.</summary>
    bool Close(IUIPageController? nextPage, bool immediate = false);

    void Enable();
    void Disable();
}
