/*
 * Stages of a page's visibility; the loading page loads its scene on Opened.
 */
namespace Playvault.Games.TicTacToe;

public enum PageState
{
    Closed = 0,
    Opening = 1,
    Opened = 2,
    Closing = 3,
}
