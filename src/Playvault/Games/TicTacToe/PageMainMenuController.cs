namespace Playvault.Games.TicTacToe;

/// <summary>The menu page; Play stores the chosen difficulty before anyone hears of it.</summary>
public sealed class PageMainMenuController : UIPageController<PageMainMenuView, UIPageModel>
{
    public event Action? OnPlayPressed;

    public PageMainMenuController(UIPageModel model, PageMainMenuView view) : base(model, view)
    {
        view.SetSelectedDifficulty(PlayerProfile.PreferredDifficulty);
        view.OnPlayPressed += d =>
        {
            PlayerProfile.SetPreferredDifficulty(d);
            OnPlayPressed?.Invoke();
        };
    }
}
