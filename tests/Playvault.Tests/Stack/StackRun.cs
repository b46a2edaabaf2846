using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.Stack;
using Playvault.Hub;
using Playvault.Ui;

namespace Playvault.Tests.Stack;

/// <summary>
/// The stack game of the real app on the headless host, opened from its hub card. Blocks are broken by
/// tapping them like a player; <see cref="PlayDown"/> is a player who taps whatever block the ball rests on.
/// </summary>
public sealed class StackRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;

    public StackRun(int seed = 1, ISettingsStore? store = null, Action<HeadlessHost>? beforeScene = null)
    {
        App = new AppHarness(store, seed);
        App.StartToHub();
        beforeScene?.Invoke(Host);
        OpenFromHub(App, StackGameScene.SceneName);
    }

    /// <summary>Taps the hub card that opens <paramref name="scene"/> and lets the game start.</summary>
    public static void OpenFromHub(AppHarness app, string scene)
    {
        var card = app.Find<MainMenuScript>().baseTrans.GetComponentsInChildren<GameContent>().Single(c => c.sceneName == scene);
        app.Host.ClickUI(card.gameObject);
        Assert.True(app.Host.RunUntil(() => app.ActiveScene == scene, 5), $"the card did not open {scene}");
        app.Host.Step(2);
    }

    public Player Player => App.Find<Player>();
    public Rigidbody2D Ball => Player.GetComponent<Rigidbody2D>()!;
    public Win Win => App.Find<Win>();
    public GameOver GameOver => App.Find<GameOver>();
    public LevelGenerator Generator => App.Find<LevelGenerator>();
    public ResultPanel VictoryPanel => Win.victoryPanel.GetComponent<ResultPanel>()!;
    public ResultPanel GameOverPanel => GameOver.gameOverPanel.GetComponent<ResultPanel>()!;
    public AudioRecorder Audio => App.Audio;

    public DestroyObjects[] Blocks => EngineObject.FindObjectsOfType<DestroyObjects>();

    public Transform[] Pieces => EngineObject.FindObjectsOfType<Transform>()
        .Where(t => t.parent == null && t.name.StartsWith("Piece", StringComparison.Ordinal)).OrderBy(t => t.position.Y).ToArray();

    /// <summary>Taps a block where the ball cannot cover it: low in its cell.</summary>
    public void Tap(DestroyObjects block)
    {
        var p = block.transform.position;
        Host.ClickWorld(new Vector2(p.X, p.Y - 0.28f));
    }

    /// <summary>Puts the ball at a point, at rest.</summary>
    public void PlaceBall(Vector2 at)
    {
        Ball.position = at;
        Ball.velocity = Vector2.Zero;
        Ball.angularVelocity = 0f;
    }

    /// <summary>The blocks the ball lies on or leans against (solid contact, not a tap area).</summary>
    public List<DestroyObjects> TouchedBlocks()
    {
        var at = Ball.position;
        return Physics2D.OverlapCircleAll(at, StackGameScene.BallRadius + 0.05f)
            .Where(c => !c.isTrigger)
            .Select(c => c.GetComponent<DestroyObjects>())
            .Where(b => b != null)
            .Distinct()
            .ToList()!;
    }

    /// <summary>Runs until the ball has been still for a third of a second, or <paramref name="until"/> holds.</summary>
    public bool Settle(Func<bool> until, double seconds = 12)
    {
        int still = 0;
        return Host.RunUntil(() =>
        {
            if (until()) return true;
            still = Ball.velocity.Length() < 0.05f ? still + 1 : 0;
            return still >= 20;
        }, seconds);
    }

    /// <summary>
    /// The player who taps every block the ball comes to rest on until <paramref name="done"/> holds; false
    /// when the ball rests touching no block (stuck) or nothing happens in time.
    /// </summary>
    public bool PlayDown(Func<bool> done, out string trace, int maxTaps = 60)
    {
        var log = new List<string>();
        trace = "";
        for (int taps = 0; taps < maxTaps;)
        {
            if (!Settle(done)) { trace = string.Join("; ", log) + "; no rest in time"; return false; }
            if (done()) { trace = string.Join("; ", log); return true; }
            var touched = TouchedBlocks();
            if (touched.Count == 0)
            {
                trace = string.Join("; ", log) + $"; stuck at ({Ball.position.X:0.00}, {Ball.position.Y:0.00})";
                return false;
            }
            foreach (var block in touched)
            {
                log.Add(block.name);
                Tap(block);
                taps++;
            }
            Host.Step(8);
        }
        trace = string.Join("; ", log) + "; too many taps";
        return false;
    }

    public void Dispose() => App.Dispose();
}
