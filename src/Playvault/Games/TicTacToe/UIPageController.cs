/*
 * Drives one page through its states. Open and Close write the transitional state to the model,
 * switch the content's input and start the fader, whose completion callback writes Opened or
 * Closed. The model reports each change back to OnPageStateChanged, which on Closed hides the page
 * object and hands control to the next or previous page.
 */
using System.Diagnostics.CodeAnalysis;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Opens and closes a page with a fade. Closing can hand over to a next page once the fade-out is done;
/// a popup switches off the page below it until it has closed again.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
[SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The name the game's design gives it.")]
public class UIPageController<View, Model> : IUIPageController
    where View : UIPageView
    where Model : UIPageModel
{
    protected readonly Model model;
    protected readonly View view;

    /// <summary>The opacity during fades.</summary>
    public event Action<float>? OnFadeTick;

    readonly Action onOpened;
    readonly Action onClosed;
    readonly Action<float> onFadeTick;

    public UIPageController(Model model, View view)
    {
        this.model = model;
        this.view = view;
        onOpened = () => model.PageState = PageState.Opened;
        onClosed = () => model.PageState = PageState.Closed;
        // Looks the event up at each tick, so handlers added after construction are heard too.
        onFadeTick = a => OnFadeTick?.Invoke(a);
        // Init creates the Fader that Open and Close use, so it has to run first.
        view.Init(model.Type);
        model.OnPageStateChanged += OnPageStateChanged;
    }

    public Model PageModel => model;
    public View PageView => view;

    public virtual bool Open(IUIPageController? previousPage, bool immediate = false)
    {
        // A page still fading out may be opened again; one that is Opening or Opened returns false
        // and changes nothing.
        if (!model.CanOpen) return false;
        model.currentPreviousPage = previousPage;
        if (previousPage != null && model.Type == PageType.Popup) previousPage.Disable();
        model.PageState = PageState.Opening;
        view.gameObject.SetActive(true);
        Enable();
        if (immediate)
        {
            view.Fader.ImmidiateFade(true, onOpened);
            // The immediate fade is not given onFadeTick, so the final opacity is announced here.
            OnFadeTick?.Invoke(1f);
        }
        else view.Fader.StartFade(true, onOpened, onFadeTick);
        return true;
    }

    public virtual bool Close(IUIPageController? nextPage, bool immediate = false)
    {
        if (!model.CanClose) return false;
        model.PageState = PageState.Closing;
        // Stored before the fade starts, because OnPageStateChanged reads it once the fade's
        // callback sets Closed.
        model.currentNextPage = nextPage;
        Disable();
        if (immediate)
        {
            view.Fader.ImmidiateFade(false, onClosed);
            OnFadeTick?.Invoke(0f);
        }
        else view.Fader.StartFade(false, onClosed, onFadeTick);
        return true;
    }

    public virtual void Enable() => view.Enable();

    public virtual void Disable() => view.Disable();

    protected virtual void OnPageStateChanged(PageState newState)
    {
        if (newState != PageState.Closed) return;
        view.gameObject.SetActive(false);
        if (model.currentNextPage != null)
        {
            var next = model.currentNextPage;
            // The next page opens with no previous page, so its own closing does not re-enable
            // this one.
            next.Open(null, false);
            model.currentNextPage = null;
        }
        if (model.currentPreviousPage != null)
        {
            var previous = model.currentPreviousPage;
            previous.Enable();
            model.currentPreviousPage = null;
        }
    }
}
