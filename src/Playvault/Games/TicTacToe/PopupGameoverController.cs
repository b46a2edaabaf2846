namespace Playvault.Games.TicTacToe;

public sealed class PopupGameoverController : UIPageController<PopupGameoverView, UIPageModel>
{
    public event Action<GameState>? OnGameStateTransitionRequested;

    public PopupGameoverController(UIPageModel model, PopupGameoverView view) : base(model, view)
    {
        view.OnGameStateTransitionButtonPressed += s => OnGameStateTransitionRequested?.Invoke(s);
    }
}
