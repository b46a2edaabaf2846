using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Games.Knife;
using Playvault.Tests.Stack;
using Playvault.Ui;

namespace Playvault.Tests.Knife;

/// <summary>
/// The knife throw of the real app on the headless host, opened from its hub card, with a data folder of its
/// own. Knives are thrown by tapping the screen; <see cref="ThrowWhenClear"/> is a careful player who waits
/// until the knife would land between the stuck ones.
/// </summary>
public sealed class KnifeRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;
    public string DataDir { get; }

    /// <summary>Where a tap throws: the middle of the screen, away from every button.</summary>
    public static readonly Vector2 TapPoint = new(540f, 1100f);

    public KnifeRun(int seed = 1, ISettingsStore? store = null, Action<KnifeRun>? beforeScene = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "knife-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(DataDir);
        App = new AppHarness(store, seed);
        ApplicationState.Of(Host.Context).DataPath = DataDir;
        App.StartToHub();
        beforeScene?.Invoke(this);
        StackRun.OpenFromHub(App, KnifeThrowScene.SceneName);
    }

    public string HighScoreFile => Path.Combine(DataDir, GameController.FileName);

    public GameObject Trunk => App.Find("Trunk");
    public TrunkHealth Health => Trunk.GetComponent<TrunkHealth>()!;
    public TrunkRotate Spin => Trunk.GetComponent<TrunkRotate>()!;
    public ResultPanel VictoryPanel => Health.victoryPanel.GetComponent<ResultPanel>()!;
    public ResultPanel FailedPanel => Health.faieldPanel.GetComponent<ResultPanel>()!;
    public AudioRecorder Audio => App.Audio;

    public Games.Knife.Knife[] Knives => EngineObject.FindObjectsOfType<Games.Knife.Knife>(includeInactive: true);

    /// <summary>The knife at the spawn point or in flight, if any.</summary>
    public Games.Knife.Knife? Current => Knives.SingleOrDefault(k => k.scriptEnabled);

    public Games.Knife.Knife[] Stuck => Knives.Where(k => k.transform.parent == Trunk.transform).ToArray();

    public void Tap() => Host.Click(TapPoint);

    /// <summary>Reloads the level the way the panels' buttons do, until its trunk needs <paramref name="hits"/>.</summary>
    public void ReloadUntil(int hits)
    {
        for (int i = 0; i < 200 && Health.health != hits; i++)
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
            Host.Step(2);
        }
        Assert.Equal(hits, Health.health);
    }

    /// <summary>Throws the waiting knife and runs until it has struck something; returns whether it stuck.</summary>
    public bool Throw()
    {
        var knife = Current ?? throw new InvalidOperationException("no knife is waiting");
        int before = Health.health;
        Tap();
        Assert.True(Host.RunUntil(() => !knife.scriptEnabled, 3), "the knife struck nothing");
        return Health.health < before;
    }

    /// <summary>Frames a knife takes from the spawn point to the trunk (measured on the first throw).</summary>
    public int FlightFrames { get; private set; } = 24;

    /// <summary>Waits until a knife thrown now would land clear of every stuck knife, then throws it.</summary>
    public bool ThrowWhenClear()
    {
        Assert.True(Host.RunUntil(() => Current != null, 2), "no knife came");
        for (int i = 0; i < 600 && !LandsClear(); i++) Host.Step();
        int start = Time.frameCount;
        bool stuck = Throw();
        FlightFrames = Time.frameCount - start;
        return stuck;
    }

    bool LandsClear()
    {
        var centre = Trunk.transform.position;
        float turn = Spin.speed * (FlightFrames + 2);
        foreach (var knife in Stuck)
        {
            var d = knife.transform.position - centre;
            float at = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg + turn;
            float off = MathF.Abs(Mathf.DeltaAngle(at, -90f));
            if (off < 16f) return false;
        }
        return true;
    }

    /// <summary>Throws knives carefully until the trunk breaks.</summary>
    public void PlayToWin()
    {
        while (Health.health > 0) Assert.True(ThrowWhenClear(), "a careful throw hit a knife");
    }

    /// <summary>Stops the trunk as a knife sticks and throws the next one in the same place: it hits the first.</summary>
    public void PlayToLoss()
    {
        Assert.True(ThrowWhenClear());
        Spin.speed = 0f;
        Assert.True(Host.RunUntil(() => Current != null, 2));
        Assert.False(Throw());
    }

    public void Dispose()
    {
        App.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
