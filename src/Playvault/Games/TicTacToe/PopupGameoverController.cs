namespace Playvault.Games.TicTacToe;

/// <summary>
/// Opens and closes the game-over popup: the page fades its dim in and out, and the result panel on it
/// pops in as the page opens and plays its closing motion as the page starts to close.
/// </summary>
public sealed class PopupGameoverController : UIPageController<PopupGameoverView, UIPageModel>
{
    public event Action<GameState>? OnGameStateTransitionRequested;

    public PopupGameoverController(UIPageModel model, PopupGameoverView view) : base(model, view)
    {
        view.OnGameStateTransitionButtonPressed += s => OnGameStateTransitionRequested?.Invoke(s);
    }

    public override bool Open(IUIPageController? previousPage, bool immediate = false)
    {
        if (!base.Open(previousPage, immediate)) return false;
        view.resultPanel?.Show();
        return true;
    }

    public override bool Close(IUIPageController? nextPage, bool immediate = false)
    {
        if (!base.Close(nextPage, immediate)) return false;
        if (immediate) view.resultPanel?.HideNow();
        else view.resultPanel?.Hide();
        return true;
    }
}
