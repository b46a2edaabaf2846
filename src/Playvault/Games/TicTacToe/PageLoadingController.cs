using System.Collections;
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// Covers the screen at once when a scene starts and fades out to its first page; before a scene change
/// it fades in over the current page and loads the scene only once the screen is fully covered.
/// </summary>
public sealed class PageLoadingController : UIPageController<PageLoadingView, PageLoadingModel>
{
    public PageLoadingController(PageLoadingModel model, PageLoadingView view) : base(model, view) { }

    /// <summary>The ring and the title show while the page covers the screen.</summary>
    public override bool Open(IUIPageController? previousPage, bool immediate = false)
    {
        if (!base.Open(previousPage, immediate)) return false;
        view.content.alpha = 1f;
        return true;
    }

    /// <summary>
    /// The cover alone fades away: the ring and the title go at once, so that nothing of the loading page
    /// is seen over the screen it uncovers (the ring would read as a mark on the board).
    /// </summary>
    public override bool Close(IUIPageController? nextPage, bool immediate = false)
    {
        if (!base.Close(nextPage, immediate)) return false;
        view.content.alpha = 0f;
        return true;
    }

    public void OpenAndClose(IUIPageController nextPage)
    {
        model.SceneToLoadIdx = -1;
        Open(null, immediate: true);
        view.StartCoroutine(CloseNextFrame(nextPage));
    }

    IEnumerator CloseNextFrame(IUIPageController nextPage)
    {
        yield return null;
        Close(nextPage, false);
    }

    /// <summary>Code 1 is the next scene of the build, 0 the previous one, any other value a build index.</summary>
    public void OpenAndLoadScene(int sceneToLoadIdx, IUIPageController? previousPage)
    {
        model.SceneToLoadIdx = sceneToLoadIdx;
        // In a scene's first frame the page still covers the screen from the scene start and refuses to
        // open again; it will never report Opened, so the scene is left at once.
        if (!Open(previousPage, false) && model.CurrentState == PageState.Opened) LoadRequestedScene();
    }

    protected override void OnPageStateChanged(PageState newState)
    {
        base.OnPageStateChanged(newState);
        if (newState == PageState.Opened) LoadRequestedScene();
    }

    void LoadRequestedScene()
    {
        if (model.sceneToLoadIdx == -1) return;
        int active = SceneManager.GetActiveScene().buildIndex;
        // Written through the property, so an index past the build is refused and the code itself is loaded.
        if (model.sceneToLoadIdx == 1) model.SceneToLoadIdx = active + 1;
        if (model.sceneToLoadIdx == 0) model.SceneToLoadIdx = active - 1;
        SceneManager.LoadScene(model.sceneToLoadIdx);
    }
}
