namespace Playvault.Games.TicTacToe;

/// <summary>The open/closed state of a page and the pages it hands over to.</summary>
public class UIPageModel
{
    PageState pageState = PageState.Closed;

    public event Action<PageState>? OnPageStateChanged;

    public PageType Type { get; }

    /// <summary>The page that was below this one when it opened; enabled again when this one has closed.</summary>
    public IUIPageController? currentPreviousPage;

    /// <summary>The page to open once this one has finished closing.</summary>
    public IUIPageController? currentNextPage;

    public UIPageModel(PageType type) => Type = type;

    public PageState PageState
    {
        set
        {
            if (pageState == value) return;
            pageState = value;
            OnPageStateChanged?.Invoke(value);
        }
    }

    /// <summary>The state, for inspection; the pages themselves only ever write it.</summary>
    public PageState CurrentState => pageState;

    public bool CanOpen => pageState is PageState.Closed or PageState.Closing;
    public bool CanClose => pageState is PageState.Opening or PageState.Opened;
}
