/*
 * Init builds a controller for each page, and ChangeGameState then opens and closes pages to match
 * the state it is given, so Init has to run first. Requests travel the other way: a page raises
 * its own event, dOnRequest forwards it, and the current state of GameManager answers. At most one
 * page is connected to that path at a time. Turn changes arrive separately, through EventRelay,
 * and update the gameplay page.
 */
using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>
/// The game scene's screens: the gameplay page, the game-over popup and the loading page. It shows the
/// state it is told through <see cref="ChangeGameState"/> and passes the player's requests back through
/// <see cref="OnHUDRequestGameStateTransition"/>.
/// </summary>
public sealed class HUDController : MonoBehaviour
{
    public SoundClip? btnClickSfx;
    public PageGameplayView pageGameplayView = null!;
    public PopupGameoverView popupGameoverView = null!;
    public PageLoadingView pageLoadingView = null!;
    PageGameplayController pageGameplayController = null!;
    PopupGameoverController popupGameoverController = null!;
    PageLoadingController pageLoadingController = null!;

    public event Action<GameState>? OnHUDRequestGameStateTransition;

    /// <summary>
    /// Held in a field because -= needs the same delegate that += was given; a lambda written again
    /// at the removal would not match.
    /// </summary>
    readonly Action<GameState> dOnRequest;
    readonly TurnStarted dOnTurnStarted;

    public HUDController()
    {
        dOnRequest = s => OnHUDRequestGameStateTransition?.Invoke(s);
        dOnTurnStarted = OnTurnStarted;
    }

    public PageGameplayController PageGameplay => pageGameplayController;
    public PopupGameoverController PopupGameover => popupGameoverController;
    public PageLoadingController PageLoading => pageLoadingController;

    public void Init()
    {
        if (FindObjectsOfType<HUDController>().Length > 1)
        {
            Log.Error("Multiple HUD managers found in scene");
            Destroy(this);
        }
        EventRelay.OnTurnStarted += dOnTurnStarted;
        pageGameplayController = new PageGameplayController(new UIPageModel(PageType.Window), pageGameplayView);
        popupGameoverController = new PopupGameoverController(new UIPageModel(PageType.Popup), popupGameoverView);
        pageLoadingController = new PageLoadingController(new PageLoadingModel(PageType.Window), pageLoadingView);
        SFXHelpers.AddButtonBehaviours(pageGameplayView.gameObject, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(popupGameoverView.gameObject, null, btnClickSfx, null, null);
        SFXHelpers.AddButtonBehaviours(pageLoadingView.gameObject, null, btnClickSfx, null, null);
        pageLoadingController.OpenAndClose(pageGameplayController);
    }

    public void ChangeGameState(GameState newState, AbstractPlayer? winner)
    {
        // Cuts the previous state's page off first, so repeated calls do not stack handlers and
        // one press gives one request. Loading connects no page again, so none can ask for another
        // state while the scene changes.
        Unsubscribe();
        int d = PlayerProfile.PreferredDifficulty;
        // Read afresh on each change: at GameOver the totals already include the game just ended.
        pageGameplayView.UpdateGameStats(PlayerProfile.Wins.GetValue(d), PlayerProfile.Losses.GetValue(d), PlayerProfile.Draws.GetValue(d), d);
        switch (newState)
        {
            case GameState.Loading:
                pageLoadingController.OpenAndLoadScene(0, pageGameplayController);
                break;
            case GameState.Gameplay:
                pageGameplayController.OnGameStateTransitionRequested += dOnRequest;
                // On a replay the page may still be open, and before the first game the popup was
                // never opened; such a call returns false, which is ignored.
                pageGameplayController.Open(null, false);
                popupGameoverController.Close(null, false);
                break;
            case GameState.GameOver:
                popupGameoverController.OnGameStateTransitionRequested += dOnRequest;
                // A draw passes null for both arguments. The result is set before Open, so the
                // popup does not appear with the previous one.
                popupGameoverView.SetWinningType(winner?.Type, winner);
                popupGameoverController.Open(pageGameplayController, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(newState), newState, null);
        }
    }

    /// <summary>Raises a request as a page would (the pages only ever ask for what their state accepts).</summary>
    internal void RequestGameStateTransition(GameState target) => OnHUDRequestGameStateTransition?.Invoke(target);

    void OnTurnStarted(AbstractPlayer player)
        => pageGameplayView.UpdateTurnInfo(player.Type, player is IUserControlledPlayer);

    void Unsubscribe()
    {
        // The controllers are null until Init has run, and OnDestroy can come before that.
        if (pageGameplayController != null) pageGameplayController.OnGameStateTransitionRequested -= dOnRequest;
        if (popupGameoverController != null) popupGameoverController.OnGameStateTransitionRequested -= dOnRequest;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        // EventRelay's event does not belong to this object and would go on calling it after its
        // end.
        EventRelay.OnTurnStarted -= dOnTurnStarted;
    }
}
