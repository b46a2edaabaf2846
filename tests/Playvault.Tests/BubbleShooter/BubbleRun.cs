using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.BubbleShooter;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Services;

namespace Playvault.Tests.BubbleShooter;

/// <summary>
/// The bubble shooter on the headless host: a start scene with the hub singletons (offline), an empty
/// hub and the real scene, over a store the test may fill first. Input goes through the pointer.
/// </summary>
public sealed class BubbleRun : IDisposable
{
    public const int HubIndex = 1;

    public HeadlessHost Host { get; }
    public RecordingServices Services { get; }
    public MemorySettingsStore Store { get; }
    public MemoryLogSink Log => Host.LogLines;

    public BubbleRun(Action<MemorySettingsStore>? fill = null, int seed = 1)
    {
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
        Host = new HeadlessHost(seed);
        Store = new MemorySettingsStore();
        fill?.Invoke(Store);
        Host.Context.Set<ISettingsStore>(Store);
        Services = PlayServices.InstallRecording(Host.Context);
        BuildSettings.RegisterSounds();
        Host.Start(Scenes(), 0);
        Host.LoadSceneNow("BubbleShooter");
        Host.Step(2);
    }

    public static ISceneDefinition[] Scenes() =>
    [
        new SceneDefinition("Start", HubSingletons.Build),
        new SceneDefinition("Hub", _ => new GameObject("Menu")),
        new BubbleShooterScene(),
    ];

    public GameScreen Screen => EngineObject.FindObjectOfType<GameScreen>(includeInactive: true)!;
    public LevelMap Map => EngineObject.FindObjectOfType<LevelMap>(includeInactive: true)!;
    public GoalsPopup Goals => EngineObject.FindObjectOfType<GoalsPopup>(includeInactive: true)!;
    public GameLogic Logic => Screen.Logic ?? throw new InvalidOperationException("no level is open");
    public IReadOnlyList<int> Interstitials => AdManager.instance.interstitialRequests;
    public string ActiveScene => Host.ActiveScene.name;

    public IEnumerable<string> Errors => Log.Lines.Where(e => e.level == LogLevel.Error).Select(e => e.message);

    public GameObject Find(string name)
        => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).FirstOrDefault(t => t.name == name)?.gameObject
           ?? throw new InvalidOperationException($"no object named '{name}'");

    public void Click(string name) => Host.ClickUI(Find(name));

    public void Click(Engine.UI.Button button) => Host.ClickUI(button.gameObject);

    /// <summary>Opens a level from the map as a player: its button, then Play.</summary>
    public void OpenLevel(int number)
    {
        Click("Level" + number);
        Host.Step();
        Assert.True(Goals.IsOpen, $"the goals pop-up of level {number} opened");
        Host.RunFor(0.3);
        Click("PlayButton");
        Host.Step(2);
    }

    public Vector2 ScreenOf(Vector2 world)
    {
        var s = Screen.cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>True once the screen takes a shot again (or the level has ended).</summary>
    public bool Ready => Screen.Logic is GameLogic l && !Screen.InputLocked && !Screen.player.IsShooting && !Screen.player.IsAdvancing && !Screen.player.IsSwapping;

    /// <summary>Aims along a direction from the launcher and releases, like a finger; then lets the shot play out.</summary>
    public void Shoot(Vector2 direction, double settleSeconds = 15)
    {
        var logic = Logic;
        var at = logic.Geometry.Launcher + Vector2.Normalize(direction) * 3f;
        Host.PointerDown(ScreenOf(at));
        Host.Step(2);
        Host.PointerUp();
        Host.Step();
        Assert.True(Host.RunUntil(() => Ready || logic.GameWon || logic.GameLost, settleSeconds), "the shot settled");
    }

    public void Dispose()
    {
        Host.Dispose();
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
    }
}
