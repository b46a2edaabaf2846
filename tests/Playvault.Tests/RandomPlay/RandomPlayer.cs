using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Games;
using Playvault.Hub;

namespace Playvault.Tests.RandomPlay;

/// <summary>
/// One run of the random-input test: the real app on the headless host, a game reached from the hub
/// by its card, random input from one seed, and the checks after every action. A bias (the game's
/// <see cref="RandomPlayBias"/>) may take actions of its own through the same taps, drags and waits.
/// </summary>
public sealed class RandomPlayer : IDisposable
{
    /// <summary>Steps (back-key presses), and seconds, within which any screen of a game must lead back to the hub.</summary>
    public const int LeavePresses = 8;
    public const double LeaveSeconds = 12;

    const string HubScene = "Hub";
    const int Width = 1080, Height = 1920;

    readonly RandomPlayBias bias;
    readonly ErrorWatch errors;
    readonly string dataDir;
    readonly Queue<string> recent = new();
    readonly HashSet<string> visited = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> reached = new(StringComparer.Ordinal);
    readonly List<HubCount> hubCounts = new();
    string? frameFault;

    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;
    public GameEntry Game { get; }
    public int Seed { get; }

    /// <summary>The run's own random numbers: the same seed gives the same input.</summary>
    public Random Random { get; }

    /// <summary>Actions taken so far (random or the bias's).</summary>
    public int Actions { get; private set; }

    /// <summary>The most objects seen at once in the game's scenes.</summary>
    public int PeakObjects { get; private set; }

    /// <summary>Times the game was left for the hub and entered again by its card.</summary>
    public int Visits { get; private set; }

    public string Scene => App.ActiveScene;

    public IReadOnlyCollection<string> Visited => visited;
    /// <summary>The ends seen so far, each with the action after which it was first seen.</summary>
    public IReadOnlyDictionary<string, int> Reached => reached;

    /// <summary>The hub's counts each time the run came back to it, the first one first.</summary>
    public IReadOnlyList<HubCount> HubCounts => hubCounts;

    public RandomPlayer(GameEntry game, RandomPlayBias bias, int seed)
    {
        Game = game;
        this.bias = bias;
        Seed = seed;
        Random = new Random(seed);
        dataDir = Directory.CreateTempSubdirectory("pv-random-").FullName;
        App = new AppHarness(seed: seed);
        ApplicationState.Of(Host.Context).DataPath = dataDir;
        errors = new ErrorWatch(Host.LogLines);
        Host.Context.LogSink = errors;
        Host.Context.Hook(FrameStage.PreRender, int.MaxValue, WatchFrame);
        App.StartToHub();
    }

    public void Dispose()
    {
        App.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>True once the end of that name (<see cref="RandomPlayBias.Ends"/>) has been seen.</summary>
    public bool HasReached(string end) => reached.ContainsKey(end);

    // ---- the run ----

    /// <summary>Enters the game from the hub and plays <paramref name="actions"/> actions; back at the hub, it goes in again.</summary>
    public void Run(int actions)
    {
        EnterFromHub();
        while (Actions < actions)
        {
            if (Scene == HubScene)
            {
                CountAtHub();
                EnterFromHub();
                continue;
            }
            if (!bias.Play(this)) RandomAction();
        }
        LeaveForHub();
        CountAtHub();
    }

    /// <summary>Presses the game's card on the hub, as a player would, until its first scene shows.</summary>
    public void EnterFromHub()
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var card = EngineObject.FindObjectsOfType<GameContent>().FirstOrDefault(c => c.sceneName == Game.FirstScene)
                ?? throw Failure($"the hub shows no card for {Game.FirstScene}");
            Tap(ScreenOf(card.gameObject));
            if (Host.RunUntil(() => Scene != HubScene, 2)) { Visits++; AfterAction("entered"); return; }
            // Something of the hub's own is open over the cards (its quit or settings panel): back closes it.
            Back();
        }
        throw Failure($"the hub's card did not open {Game.FirstScene}");
    }

    /// <summary>
    /// Goes back to the hub as a player would (the back key, unless the game's bias says otherwise): the
    /// hub must show within <see cref="LeavePresses"/> steps and <see cref="LeaveSeconds"/> seconds.
    /// </summary>
    public void LeaveForHub()
    {
        double end = Time.realtimeSinceStartup + LeaveSeconds;
        for (int steps = 0; Scene != HubScene; steps++)
        {
            if (steps == LeavePresses || Time.realtimeSinceStartup > end)
                throw Failure($"{Scene} was not left for the hub in {steps} steps of {bias.GetType().Name}.{nameof(RandomPlayBias.StepTowardsHub)} (the back key unless the game says otherwise)");
            bias.StepTowardsHub(this);
            Host.RunUntil(() => Scene == HubScene, 1.5);
        }
    }

    /// <summary>
    /// At the hub, once it has settled, what the game made must be gone: the objects that are active and
    /// the tweens running may not grow from one return to the next. Idle objects kept for later (a pool's
    /// spare sound sources) may grow to a pool's working size, and no further.
    /// </summary>
    void CountAtHub()
    {
        Host.RunFor(1.5);
        var count = HubCount.Now();
        if (hubCounts.Count > 0)
        {
            var first = hubCounts[0];
            if (count.Live > first.Live)
                throw Failure($"the hub holds {count.Live} live objects and tweens after visit {Visits}, {first.Live} after the first: the game leaves them behind");
            if (count.Idle > first.Idle + IdleAllowance)
                throw Failure($"{count.Idle} idle objects outlive the scenes after visit {Visits}, {first.Idle} after the first: they pile up");
        }
        hubCounts.Add(count);
    }

    /// <summary>How many more idle objects kept across scenes than after the first visit are taken for pools filling up.</summary>
    public const int IdleAllowance = 32;

    /// <summary>
    /// The hub's count: objects active in the scenes plus tweens running (<see cref="Live"/>), and the
    /// inactive objects kept across scene loads (<see cref="Idle"/>).
    /// </summary>
    public readonly record struct HubCount(int Live, int Idle)
    {
        public static HubCount Now()
        {
            int live = Tweens.ActiveCount, idle = 0;
            foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            {
                var go = t.gameObject;
                if (go.activeInHierarchy) live++;
                else if (go.Scene?.name == "DontDestroyOnLoad") idle++;
                else live++;
            }
            return new HubCount(live, idle);
        }
    }

    // ---- actions (every one is checked) ----

    /// <summary>One plain random action: a move, a tap, a press of something on screen, a drag, a wait or the back key.</summary>
    public void RandomAction()
    {
        // A back press now and then: often enough to leave from every kind of moment, rare enough that a
        // game gets played between two of them (the games' own back buttons are pressed as well).
        double r = Random.NextDouble();
        if (r < 0.14) Move(RandomPoint(), 1 + Random.Next(3));
        else if (r < 0.32) Tap(RandomPoint());
        else if (r < 0.58) Tap(TargetPoint(), hold: 1 + Random.Next(3));
        else if (r < 0.82) Drag(RandomPath());
        else if (r < 0.99) Wait(Random.NextDouble() < 0.1 ? 2 + 3 * Random.NextDouble() : 0.05 + 1.2 * Random.NextDouble());
        else if (r < 0.997) Back();
        // From wherever the game stands now, the back key must lead home.
        else LeaveForHub();
    }

    public void Move(Vector2 screen, int frames = 1)
    {
        Host.MovePointer(screen, frames);
        AfterAction(Describe("move", screen));
    }

    public void Tap(Vector2 screen, int hold = 1)
    {
        Host.PointerDown(screen);
        if (hold > 1) Host.Step(hold - 1);
        Host.PointerUp();
        AfterAction(Describe("tap", screen));
    }

    /// <summary>Presses along <paramref name="path"/> and lets go at its end.</summary>
    public void Drag(IReadOnlyList<Vector2> path, int framesPerPoint = 2)
    {
        Host.Drag(path, framesPerPoint);
        AfterAction("drag " + string.Join(" > ", path.Select(p => Describe("", p).Trim())));
    }

    public void Wait(double seconds)
    {
        Host.RunFor(seconds);
        AfterAction(string.Create(CultureInfo.InvariantCulture, $"wait {seconds:0.00} s"));
    }

    /// <summary>Taps the button of that name if one shows and takes presses; false when there is none.</summary>
    public bool TapButton(string name)
    {
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.isActiveAndEnabled && b.IsInteractable());
        if (button == null) return false;
        Tap(ScreenOf(button.gameObject));
        return true;
    }

    public void Back()
    {
        Host.PressKey(KeyCode.Escape);
        AfterAction("back key");
    }

    // ---- where to press ----

    /// <summary>Anywhere on the screen, now and then a little past its edge.</summary>
    public Vector2 RandomPoint()
    {
        float margin = Random.NextDouble() < 0.03 ? 60f : 0f;
        return new Vector2((float)(Random.NextDouble() * (Width + 2 * margin) - margin), (float)(Random.NextDouble() * (Height + 2 * margin) - margin));
    }

    /// <summary>The centre of something that answers the pointer (a button, a draggable, a body), or a random point when there is none.</summary>
    public Vector2 TargetPoint()
    {
        var targets = Targets();
        if (targets.Count == 0) return RandomPoint();
        var p = targets[Random.Next(targets.Count)];
        // Not always dead centre: a finger lands near it.
        return p + new Vector2((float)(Random.NextDouble() - 0.5) * 40f, (float)(Random.NextDouble() - 0.5) * 40f);
    }

    List<Vector2> RandomPath()
    {
        var path = new List<Vector2> { Random.NextDouble() < 0.6 ? TargetPoint() : RandomPoint() };
        int more = 1 + Random.Next(4);
        for (int i = 0; i < more; i++) path.Add(Random.NextDouble() < 0.4 ? TargetPoint() : RandomPoint());
        return path;
    }

    List<Vector2> Targets()
    {
        var points = new List<Vector2>();
        foreach (var s in EngineObject.FindObjectsOfType<Selectable>())
            if (s.isActiveAndEnabled && s.IsInteractable()) AddUi(points, s.gameObject);
        foreach (var t in EngineObject.FindObjectsOfType<EventTrigger>())
            if (t.isActiveAndEnabled) AddUi(points, t.gameObject);
        var camera = Camera.main;
        if (camera != null)
        {
            foreach (var c in EngineObject.FindObjectsOfType<Collider2D>())
            {
                if (!c.isActiveAndEnabled) continue;
                var s = camera.WorldToScreenPoint(c.transform.position);
                if (s.X >= 0 && s.X <= Width && s.Y >= 0 && s.Y <= Height) points.Add(new Vector2(s.X, s.Y));
            }
        }
        return points;
    }

    void AddUi(List<Vector2> points, GameObject go)
    {
        var p = Host.Context.Get<IUiLocator>()?.ScreenCenterOf(go);
        if (p is Vector2 v && v.X >= 0 && v.X <= Width && v.Y >= 0 && v.Y <= Height) points.Add(v);
    }

    /// <summary>Where a UI element or a world object shows on the screen.</summary>
    public Vector2 ScreenOf(GameObject go)
    {
        if (Host.Context.Get<IUiLocator>()?.ScreenCenterOf(go) is Vector2 ui) return ui;
        var camera = Camera.main ?? throw Failure($"'{go.name}' is neither on a canvas nor seen by a camera");
        var s = camera.WorldToScreenPoint(go.transform.position);
        return new Vector2(s.X, s.Y);
    }

    // ---- the checks ----

    void AfterAction(string what)
    {
        Actions++;
        recent.Enqueue($"{Actions}: {what} [{Scene}]");
        if (recent.Count > 25) recent.Dequeue();
        if (errors.First is string error) throw Failure("an error was logged: " + error);
        if (Scene == HubScene) return;
        if (!Game.Scenes.Any(s => s.Name == Scene)) throw Failure($"{Scene} showed, which is neither the hub nor a scene of {Game.Title}");
        visited.Add(Scene);
        if (frameFault is string fault) throw Failure(fault);

        foreach (var (name, check) in bias.Ends)
            if (!reached.ContainsKey(name) && check()) reached[name] = Actions;
    }

    /// <summary>
    /// Every frame of the game's scenes, once it is laid out: no position or scale in the scene may be
    /// infinite or not a number, and its objects may not pile up past the bias's limit. The first fault
    /// is kept for the action that caused it to report.
    /// </summary>
    void WatchFrame()
    {
        if (frameFault != null || !Game.Scenes.Any(s => s.Name == Scene)) return;
        int count = 0;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) Watch(root.transform, ref count);
        PeakObjects = Math.Max(PeakObjects, count);
        if (frameFault == null && count > bias.MaxObjects) frameFault = $"{count} objects in {Scene}, more than {bias.MaxObjects}";
    }

    void Watch(Transform t, ref int count)
    {
        count++;
        var p = t.position;
        var s = t.localScale;
        if (frameFault == null && !(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z)))
            frameFault = $"'{PathOf(t)}' stood at {p} with scale {s}";
        for (int i = 0; i < t.childCount; i++) Watch(t.GetChild(i), ref count);
    }

    static string PathOf(Transform t) => t.parent == null ? t.name : PathOf(t.parent) + "/" + t.name;

    static string Describe(string what, Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{what} ({p.X:0},{p.Y:0})");

    /// <summary>A failure naming the game, the seed and the last actions, so that it can be replayed.</summary>
    public Exception Failure(string message)
        => new Xunit.Sdk.XunitException($"{Game.Title}, seed {Seed}, action {Actions}: {message}{Environment.NewLine}last actions:{Environment.NewLine}  "
            + string.Join(Environment.NewLine + "  ", recent));

    /// <summary>Passes every line on to the host's log and keeps the first error.</summary>
    sealed class ErrorWatch(MemoryLogSink inner) : ILogSink
    {
        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            inner.Write(level, message);
            if (level == LogLevel.Error) First ??= message;
        }
    }
}
