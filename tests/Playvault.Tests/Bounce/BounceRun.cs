using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.Bounce;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Services;

namespace Playvault.Tests.Bounce;

/// <summary>
/// One game of the bounce shooter on the headless host: a small start scene holding the hub
/// singletons (sound player, ad manager, configuration fetcher; offline), an empty hub, and the real
/// scene. Input goes through the pointer like a player's finger.
/// </summary>
public sealed class BounceRun : IDisposable
{
    public const int HubIndex = 1, GameIndex = 2;

    public HeadlessHost Host { get; }
    public RecordingServices Services { get; }

    public BounceRun(int seed = 1)
    {
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
        Host = new HeadlessHost(seed);
        Services = PlayServices.InstallRecording(Host.Context);
        Host.Start(Scenes(), 0);
        Host.LoadSceneNow("BounceShooter");
        Host.Step();
    }

    public static ISceneDefinition[] Scenes() => new ISceneDefinition[]
    {
        new SceneDefinition("Start", scene =>
        {
            HubSingletons.Build(scene);
        }),
        new SceneDefinition("Hub", _ => new GameObject("Menu")),
        new BounceShooterScene(),
    };

    public GameManager Gm => GameManager.instance!;
    public PlayerController Launcher => EngineObject.FindObjectOfType<PlayerController>()!;
    public int ActiveIndex => Host.ActiveScene.buildIndex;
    /// <summary>The placement levels of the interstitials the game asked for.</summary>
    public IReadOnlyList<int> InterstitialRequests => AdManager.instance.interstitialRequests;

    public AudioRecorder Audio => AudioRecorder.Current ?? throw new InvalidOperationException("headless audio is not recording");

    public Vector2 ScreenOf(Vector2 world)
    {
        var s = Gm.Main_Camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses at a world point, holds a moment and releases: an aim and a shot.</summary>
    public void Shoot(Vector2 world)
    {
        Host.PointerDown(ScreenOf(world));
        Host.Step(3);
        Host.PointerUp();
    }

    /// <summary>Runs until the volley in flight has ended.</summary>
    public bool FinishVolley(double seconds = 40) => Host.RunUntil(() => !GameManager.IsShoot, seconds);

    public Transform[] Rows => Gm.EnemyGntPoint.Cast<Transform>().Where(t => t.gameObject.IsAlive).ToArray();

    public Enemy[] Blocks => EngineObject.FindObjectsOfType<Enemy>();

    public BallHandler[] Balls => EngineObject.FindObjectsOfType<BallHandler>();

    /// <summary>Empties the field of rows, for a test that lays out its own.</summary>
    public void ClearRows()
    {
        foreach (var row in Rows) EngineObject.DestroyImmediate(row.gameObject);
    }

    public GameObject PlusTemplate => Gm.enemy_Prefeb.GetComponent<EnemyGenerator>()!.PlusPrefeb!;

    /// <summary>A plus pickup at a world point, on a point of its own (a ball made by the pickup goes there).</summary>
    public GameObject PlacePlus(Vector2 world)
    {
        var point = new GameObject("TestPoint");
        point.transform.position = new Vector3(world, 0);
        return EngineObject.Instantiate(PlusTemplate, point.transform, false);
    }

    public void Dispose()
    {
        Host.Dispose();
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
    }
}
