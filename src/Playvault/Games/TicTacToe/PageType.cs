/*
 * The kind of a page, given to its model and view.
 */
namespace Playvault.Games.TicTacToe;

public enum PageType
{
    Window = 0,
    Popup = 1,
    Tab = 2,
}
