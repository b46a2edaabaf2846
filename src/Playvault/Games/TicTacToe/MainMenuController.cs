/*
 * Brings up the menu from behind a loading page and starts the game. Awake builds the two page
 * controllers, Start connects the play event and lets the loading page give way to the menu, and a
 * press on play has the same loading page load the game scene.
 */
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>The menu scene: the menu page under a loading page that fades out at start and in before the game.</summary>
public sealed class MainMenuController : MonoBehaviour
{
    public SoundClip? btnClickSfx;
    public PageMainMenuView pageMainMenuView = null!;
    public PageLoadingView pageLoadingView = null!;
    PageMainMenuController pageMainMenuController = null!;
    PageLoadingController pageLoadingController = null!;
    /// <summary>
    /// Kept so that OnDestroy removes the very delegate that Start added.
    /// </summary>
    readonly Action dOnPlayPressed;

    public MainMenuController() => dOnPlayPressed = OnPlayPressed;

    public PageMainMenuController PageMainMenu => pageMainMenuController;
    public PageLoadingController PageLoading => pageLoadingController;

    protected override void Awake()
    {
        if (FindObjectsOfType<MainMenuController>().Length > 1)
        {
            Log.Error("Multiple MainMenuManager managers found in scene");
            Destroy(this);
        }
        pageMainMenuController = new PageMainMenuController(new UIPageModel(PageType.Window), pageMainMenuView);
        pageLoadingController = new PageLoadingController(new PageLoadingModel(PageType.Window), pageLoadingView);
        SFXHelpers.AddButtonBehaviours(pageMainMenuView.gameObject, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(pageLoadingView.gameObject, null, btnClickSfx, null, null);
    }

    protected override void Start()
    {
        pageMainMenuController.OnPlayPressed += dOnPlayPressed;
        pageLoadingController.OpenAndClose(pageMainMenuController);
    }

    /// <summary>
    /// Scene 1 is the game; HUDController loads scene 0 to come back to the menu.
    /// </summary>
    void OnPlayPressed() => pageLoadingController.OpenAndLoadScene(1, pageMainMenuController);

    protected override void OnDestroy()
    {
        // The controller is still null if the object goes before Awake has built it.
        if (pageMainMenuController != null) pageMainMenuController.OnPlayPressed -= dOnPlayPressed;
    }
}
