using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.TicTacToe;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Services;

namespace Playvault.Tests.TicTacToe;

enum Outcome { HumanWon, ComputerWon, Draw }

static class PageViewProbe
{
    public static float canvasGroupAlpha(this UIPageView view) => view.GetComponent<CanvasGroup>()!.alpha;
}

/// <summary>
/// A launch of the app on the headless host reduced to what tic-tac-toe needs: a splash with the hub
/// singletons (offline, so every remote feature is off), an empty hub, and the two real tic-tac-toe scenes.
/// </summary>
sealed class TicTacToeRig : IDisposable
{
    public const int MenuIndex = 2, GameIndex = 3;

    public HeadlessHost Host { get; }
    public RecordingServices Services { get; }

    public TicTacToeRig(int seed = 1, Action? beforeStart = null)
    {
        Host = new HeadlessHost(seed);
        Services = PlayServices.InstallRecording(Host.Context);
        beforeStart?.Invoke();
        Host.Start(new ISceneDefinition[]
        {
            new SceneDefinition("Splash", HubSingletons.Build),
            new SceneDefinition("Hub", _ => new GameObject("Hub")),
            new TicTacToeMenuScene(),
            new TicTacToeGameScene(),
        }, 0);
        Assert.True(Host.RunUntil(() => Host.ActiveScene.buildIndex == 1, 10), "the hub was not reached");
    }

    public int ActiveIndex => Host.ActiveScene.buildIndex;

    /// <summary>Loads a tic-tac-toe scene and lets its loading page fade away.</summary>
    public void Open(int index)
    {
        Host.LoadSceneNow(index == MenuIndex ? TicTacToeMenuScene.SceneName : TicTacToeGameScene.SceneName);
        Host.RunFor(0.5);
    }

    public GameManager Manager => EngineObject.FindObjectOfType<GameManager>()!;
    public HUDController Hud => EngineObject.FindObjectOfType<HUDController>()!;
    public MainMenuController Menu => EngineObject.FindObjectOfType<MainMenuController>()!;
    public GameBoardViewDefault BoardView => EngineObject.FindObjectOfType<GameBoardViewDefault>()!;
    public GameBoardController Board => Manager.gameBoard;

    public GameObject Tile(int row, int col) => BoardView.tiles[row, col].gameObject;

    public void ClickTile(int row, int col) => Host.ClickUI(Tile(row, col));

    /// <summary>Waits out the pause until the human may play again.</summary>
    public bool UntilHumanTurn(double seconds = 3) => Host.RunUntil(() => Board.InputController.Interactable, seconds);

    public Button ButtonNamed(GameObject root, string name)
        => root.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == name);

    public AbstractPlayer Human => Manager.turnManager.Players[0];
    public AbstractPlayer Computer => Manager.turnManager.Players[1];
    public bool InGameOver => Manager.Fsm.CurrentState is GameManager.GameoverState;

    /// <summary>Plays one game to its end with tile clicks, the human choosing by <paramref name="play"/>.</summary>
    public Outcome PlayGame(HumanPlay play)
    {
        var referee = new TreeReferee();
        for (int guard = 0; guard < 2000 && !InGameOver; guard++)
        {
            if (!Board.InputController.Interactable) { Host.Step(); continue; }
            referee.Sync(Board);
            var move = referee.Choose(play, Human.Type);
            ClickTile(move.Row, move.Col);
            referee.Sync(Board);
        }
        Assert.True(InGameOver, "the game did not end");
        Board.CheckGameOverCondition(out var winner);
        return winner == null ? Outcome.Draw : winner == Human.Type ? Outcome.HumanWon : Outcome.ComputerWon;
    }

    /// <summary>Waits for the game-over popup and presses one of its buttons.</summary>
    public void PressPopupButton(string name)
    {
        var popup = Hud.popupGameoverView;
        Assert.True(Host.RunUntil(() => popup.gameObject.activeInHierarchy && popup.canvasGroupAlpha() >= 1f, 3), "the popup did not open");
        Host.ClickUI(ButtonNamed(popup.gameObject, name).gameObject);
    }

    public int Stat(string key) => PlayerPrefs.GetInt(key, 0);

    /// <summary>Errors logged by anything but the configuration fetch, which fails offline by design.</summary>
    public IEnumerable<string> GameErrors() => Host.LogLines.Lines
        .Where(l => l.level == LogLevel.Error && !l.message.Contains("Data is not fetched", StringComparison.Ordinal))
        .Select(l => l.message);

    public void Dispose() => Host.Dispose();
}
