namespace Playvault.Games.TicTacToe;

/// <summary>The loading page: covers the screen at a scene's start and before a scene change.</summary>
public sealed class PageLoadingView : UIPageView
{
}
