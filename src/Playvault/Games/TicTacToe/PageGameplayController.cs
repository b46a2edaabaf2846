/*
 * Passes the gameplay view's state requests on as its own event, so listeners need only the
 * controller; with no listener, a request is dropped.
 */
namespace Playvault.Games.TicTacToe;

public sealed class PageGameplayController : UIPageController<PageGameplayView, UIPageModel>
{
    public event Action<GameState>? OnGameStateTransitionRequested;

    public PageGameplayController(UIPageModel model, PageGameplayView view) : base(model, view)
    {
        view.OnGameStateTransitionButtonPressed += s => OnGameStateTransitionRequested?.Invoke(s);
    }
}
