/*
 * Pins down the engine's core rules by running small scenes on a headless host. Host turns name
 * and builder pairs into scenes and starts the first, and the builders hand objects to the test
 * through captured variables. Time passes only when a test calls Step, RunFor or RunUntil, so
 * whatever is asserted between two such calls is the state between frames. Small behaviours record
 * what the engine does to them: Probe counts updates, FixedProbe keeps step lengths, PlaceRecorder
 * notes where it woke, and Holder carries references for the copy test. Every test disposes its
 * host.
 */
using System.Collections;
using System.Numerics;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

/// <summary>Scenes, persistence, timing, routines, timed calls and failures on the headless host.</summary>
public class CoreTests
{
    sealed class Probe : Behaviour
    {
        public Action<Probe>? onUpdate;
        public int updates;
        /// <summary>
        /// Counts before calling the callback, so the callback sees 1 on its first run and an
        /// update that throws is still counted.
        /// </summary>
        protected override void Update() { updates++; onUpdate?.Invoke(this); }
    }

    /// <summary>
    /// One field for each shape of reference that Instantiate has to copy: a direct one, one that
    /// leads out of the tree, and collections whose order or comparer can get lost in copying.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public GameObject? child;
        public Transform? outside;
        public List<GameObject> items = new();
        public Dictionary<string, GameObject> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> set = new();
        public Queue<GameObject> queue = new();
        public Stack<int> stack = new();
        public LinkedList<GameObject> chain = new();
    }

    /// <summary>
    /// The order of the arguments gives the scene indexes: the first is active after this returns,
    /// and LoadScene(1) means the second. Builders of scenes not yet loaded have not run, so
    /// variables they capture are still unset.
    /// </summary>
    static HeadlessHost Host(params (string name, Action<Scene> build)[] scenes)
    {
        var host = new HeadlessHost();
        host.Start(scenes.Select(s => (ISceneDefinition)new SceneDefinition(s.name, s.build)));
        return host;
    }

    [Fact]
    public void Scene_load_in_a_handler_takes_effect_after_the_frame_and_the_handler_goes_on()
    {
        bool ranAfterLoad = false;
        string? sceneDuringHandler = null;
        Action<Scene> buildA = _ => new GameObject("a").AddComponent<Probe>().onUpdate = p =>
        {
            // Asks for the load in the first update only.
            if (p.updates != 1) return;
            SceneManager.LoadScene("B");
            // Still "A" here: LoadScene only files a request, so the rest of the handler works
            // with the old scene and its objects.
            sceneDuringHandler = SceneManager.GetActiveScene().name;
            ranAfterLoad = true;
        };
        using var host = Host(("A", buildA), ("B", _ => new GameObject("b")));
        host.Step();
        Assert.True(ranAfterLoad);
        Assert.Equal("A", sceneDuringHandler);
        Assert.Equal("B", host.ActiveScene.name);
        Assert.True(host.LogLines.Contains("scene loaded: B"));
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Objects_kept_with_DontDestroyOnLoad_survive_loads_and_keep_running()
    {
        Probe? keeper = null;
        Action<Scene> buildA = _ =>
        {
            keeper = new GameObject("keeper").AddComponent<Probe>();
            EngineObject.DontDestroyOnLoad(keeper.gameObject);
            new GameObject("local");
        };
        Action<Scene> buildB = _ => { };
        using var host = Host(("A", buildA), ("B", buildB));
        host.Step();
        SceneManager.LoadScene(1);
        // The request was made between frames, so the switch happens within these two steps.
        host.Step(2);
        Assert.Equal("B", host.ActiveScene.name);
        Assert.True(keeper != null);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("local"));
        // One step before the request and two after it: the kept object neither misses an update
        // nor gets an extra one through the switch.
        Assert.Equal(3, keeper!.updates);
    }

    [Fact]
    public void Async_load_completes_over_later_frames()
    {
        using var host = Host(("A", _ => { }), ("B", _ => { }));
        var op = SceneManager.LoadSceneAsync(1);
        host.Step();
        // One frame is not enough to finish, so a caller has to wait on isDone and not count on
        // the next frame.
        Assert.False(op.isDone);
        Assert.True(host.RunUntil(() => op.isDone, 1));
        Assert.Equal("B", host.ActiveScene.name);
    }

    [Fact]
    public void A_load_replaced_by_a_later_request_never_completes()
    {
        using var host = Host(("A", _ => { }), ("B", _ => { }), ("C", _ => { }));
        var first = SceneManager.LoadSceneAsync(1);
        // Gets the load of B under way, so that the second request replaces a load in progress and
        // not merely one waiting to begin.
        host.Step();
        var second = SceneManager.LoadSceneAsync(2);
        Assert.True(host.RunUntil(() => second.isDone, 1));
        // The extra frames give the dropped load a chance to show itself if it were still alive.
        host.Step(5);
        Assert.Equal("C", host.ActiveScene.name);
        Assert.False(host.LogLines.Contains("scene loaded: B"));
        // The replaced operation stays unfinished for good, so code that waits for its isDone
        // would wait forever.
        Assert.False(first.isDone);
    }

    /// <summary>
    /// Logs its tag once the wait lets go, so the log shows which waits have ended and in which
    /// order.
    /// </summary>
    static IEnumerator Wait(YieldInstruction wait, List<string> log, string tag)
    {
        yield return wait;
        log.Add(tag);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_real_time_waits_do_not()
    {
        var log = new List<string>();
        Probe? p = null;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<Probe>()));
        host.Step();
        Time.timeScale = 0f;
        p!.StartCoroutine(Wait(new WaitForSeconds(0.5f), log, "scaled"));
        p.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        // Twice the length of either wait, yet game time stands still at scale 0, so the scaled
        // wait has made no progress at all.
        host.RunFor(1.0);
        Assert.Equal(new[] { "real" }, log);
        Time.timeScale = 1f;
        // The scaled wait needs its full 0.5 seconds from here, which 0.6 covers.
        host.RunFor(0.6);
        Assert.Equal(new[] { "real", "scaled" }, log);
    }

    sealed class FixedProbe : Behaviour
    {
        public readonly List<float> deltas = new();
        /// <summary>
        /// Within FixedUpdate, Time.deltaTime is expected to read as the fixed step and not as the
        /// length of the frame.
        /// </summary>
        protected override void FixedUpdate() => deltas.Add(Time.deltaTime);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Physics_steps_are_fixed_length_and_add_up_to_game_time(float scale)
    {
        FixedProbe? p = null;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<FixedProbe>()));
        host.Step();
        // Drops the steps of the first frame, so that the sum and the start time taken below cover
        // the same 60 frames.
        p!.deltas.Clear();
        Time.timeScale = scale;
        double start = Time.timeAsDouble;
        host.Step(60);
        Assert.All(p.deltas, d => Assert.Equal(Time.fixedDeltaTime, d));
        // Time scale changes how many steps run, not their length. Game time seldom ends exactly
        // on a step, so the sum may be off by up to one step either way.
        Assert.InRange(p.deltas.Sum() - (Time.timeAsDouble - start), -Time.fixedDeltaTime, Time.fixedDeltaTime);
    }

    /// <summary>
    /// Yielding another enumerator makes Outer wait for Inner to end: "outer end" can only come
    /// after "inner end".
    /// </summary>
    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        log.Add("outer end");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        log.Add("inner end");
    }

    [Fact]
    public void Routines_run_to_their_first_yield_at_once_and_nest()
    {
        var log = new List<string>();
        Probe? p = null;
        bool flag = false;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<Probe>()));
        var co = p!.StartCoroutine(Outer(log));
        // No frame has run since StartCoroutine, so both lines were logged inside that call, up to
        // Inner's yield return null.
        Assert.Equal(new[] { "outer start", "inner" }, log);
        p.StartCoroutine(Wait(new WaitUntil(() => flag), log, "until"));
        host.Step();
        // One step finishes both routines: Outer goes on in the same frame in which Inner ends,
        // with no extra frame for the nesting. The WaitUntil routine was polled too but stays put
        // while flag is false.
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, log);
        Assert.True(co.isDone);
        flag = true;
        host.Step();
        Assert.Equal("until", log[^1]);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void Timed_calls_and_routines_stop_with_their_object(string how)
    {
        var log = new List<string>();
        Probe? p = null;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<Probe>()));
        host.Step();
        p!.StartCoroutine(Wait(new WaitForSeconds(0.2f), log, "routine"));
        p.Invoke(() => log.Add("invoke"), 0.2f);
        // Both calls are due at 0.2 seconds and the object goes away or is switched off before
        // that.
        if (how == "destroy") EngineObject.Destroy(p.gameObject); else p.gameObject.SetActive(false);
        host.RunFor(0.5);
        // Deactivation stops routines only; timed calls go on until the object is destroyed.
        Assert.Equal(how == "destroy" ? Array.Empty<string>() : new[] { "invoke" }, log);
    }

    [Fact]
    public void InvokeRepeating_repeats_until_cancelled_by_delegate()
    {
        int count = 0;
        Probe? p = null;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<Probe>()));
        // Kept in a variable because CancelInvoke below has to be given the same delegate that was
        // scheduled.
        Action tick = () => count++;
        p!.InvokeRepeating(tick, 0.1f, 0.1f);
        // Calls fall due at 0.1, 0.2, 0.3, 0.4 and 0.5 seconds, which makes 5. Stopping at 0.55
        // keeps half an interval away from the nearest call, so rounding of frame times cannot
        // change the count.
        host.RunFor(0.55);
        Assert.Equal(5, count);
        p.CancelInvoke(tick);
        host.RunFor(0.5);
        Assert.Equal(5, count);
    }

    [Fact]
    public void An_exception_in_a_handler_is_logged_and_stops_only_that_handler()
    {
        Probe? bad = null, good = null;
        Action<Scene> buildA = _ =>
        {
            bad = new GameObject("bad").AddComponent<Probe>();
            bad.onUpdate = _ => throw new InvalidOperationException("boom");
            good = new GameObject("good").AddComponent<Probe>();
        };
        using var host = Host(("A", buildA));
        host.Step(3);
        Assert.Equal(3, good!.updates);
        // The failing behaviour is not switched off: it is called again each frame and logs its
        // exception each time, 3 in all.
        Assert.Equal(3, bad!.updates);
        Assert.Equal(3, host.LogLines.Count("boom"));
    }

    // One rule for both finds: active objects only, whether the component is enabled or not.
    [Theory]
    [InlineData("enabled", false, true)]
    [InlineData("disabled", false, true)]
    [InlineData("inactive", false, false)]
    [InlineData("inactive", true, true)]
    public void Finding_objects_by_type_sees_components_of_active_objects_enabled_or_not(string state, bool includeInactive, bool found)
    {
        Probe? p = null;
        using var host = Host(("A", _ => p = new GameObject("p").AddComponent<Probe>()));
        if (state == "disabled") p!.enabled = false;
        if (state == "inactive") p!.gameObject.SetActive(false);
        Assert.Equal(found ? p : null, EngineObject.FindObjectOfType<Probe>(includeInactive));
        Assert.Equal(found ? new[] { p! } : Array.Empty<Probe>(), EngineObject.FindObjectsOfType<Probe>(includeInactive));
    }

    [Fact]
    public void The_hosts_log_keeps_only_its_latest_lines()
    {
        using var host = Host(("A", _ => { }));
        var sink = new MemoryLogSink(capacity: 3);
        // Log writes to the sink of the current context, so from here on the lines go to the small
        // sink.
        host.Context.LogSink = sink;
        for (int i = 1; i <= 5; i++) Log.Info($"line {i}");
        Assert.Equal(new[] { "line 3", "line 4", "line 5" }, sink.Messages);
        Assert.False(sink.Contains("line 1"));
        Log.Warning("line 6");
        Assert.Equal((LogLevel.Warning, "line 6"), sink.Lines[^1]);
        Assert.Equal(3, sink.Lines.Count);
        Assert.Equal(MemoryLogSink.DefaultCapacity, host.LogLines.Capacity);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_redirects_references_inside_it()
    {
        GameObject? template = null;
        Transform? outside = null;
        using var host = Host(("A", _ => outside = new GameObject("outside").transform));
        template = GameObject.CreateTemplate("T");
        var holder = template.AddComponent<Holder>();
        holder.child = new GameObject("child", template.transform);
        // Points out of the template, so the copy must keep this very object, while references to
        // child or to the template itself must lead to their counterparts in the clone.
        holder.outside = outside;
        holder.items.Add(holder.child);
        holder.byName["Child"] = holder.child;
        holder.set.Add(holder.child.transform);
        holder.set.Add(outside!);
        holder.queue.Enqueue(holder.child);
        holder.queue.Enqueue(template);
        // A stack lists its items from the top, 3, 2, 1. Pushing them in that order onto a new
        // stack would turn it round, which the check on h.stack would catch.
        foreach (var n in new[] { 1, 2, 3 }) holder.stack.Push(n);
        holder.chain.AddLast(template);
        holder.chain.AddLast(holder.child);
        var clone = EngineObject.Instantiate(template);
        var h = clone.GetComponent<Holder>()!;
        Assert.NotSame(holder.child, h.child);
        Assert.Same(clone.transform.GetChild(0).gameObject, h.child);
        Assert.Same(outside, h.outside);
        Assert.Same(h.child, Assert.Single(h.items));
        // Every collection is the copy's own, in the same order and with the same comparer.
        Assert.Same(h.child, h.byName["child"]);
        Assert.Equal(new[] { h.child!.transform, outside }, h.set);
        Assert.Equal(new[] { h.child, clone }, h.queue);
        Assert.Equal(new[] { 3, 2, 1 }, h.stack);
        Assert.Equal(new[] { clone, h.child }, h.chain);
        // Emptying the clone's collections must leave the template's counts alone, which shows
        // that no collection is shared.
        h.items.Clear(); h.byName.Clear(); h.set.Clear(); h.queue.Clear(); h.stack.Clear(); h.chain.Clear();
        Assert.Equal((1, 1, 2, 2, 3, 2), (holder.items.Count, holder.byName.Count, holder.set.Count, holder.queue.Count, holder.stack.Count, holder.chain.Count));
        Assert.True(clone.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    /// <summary>
    /// Awake and OnEnable each add an entry, so a copy that was moved only after waking would have
    /// the wrong place in its list.
    /// </summary>
    sealed class PlaceRecorder : Behaviour
    {
        public readonly List<(Vector3 position, float angle)> seen = new();
        void See() => seen.Add((transform.position, transform.eulerAngles.Z));
        protected override void Awake() => See();
        protected override void OnEnable() => See();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Instantiate_at_a_place_puts_the_copy_there_before_it_wakes(bool underParent)
    {
        Transform? parent = null;
        Action<Scene> buildA = _ =>
        {
            parent = new GameObject("parent").transform;
            // A moved and turned parent tells world values from local ones: taken as local, (1, 2)
            // would end up near (4.87, 0.23) at 120 degrees instead of at (1, 2) and 90.
            parent.position = new Vector3(5, -2, 0);
            parent.localEulerAngles = new Vector3(0, 0, 30);
        };
        using var host = Host(("A", buildA));
        var template = GameObject.CreateTemplate("T");
        // Far from the target, so that a copy waking at the template's place would be noticed.
        template.transform.position = new Vector3(100, 100, 0);
        template.AddComponent<PlaceRecorder>();
        var at = new Vector3(1, 2, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var copy = EngineObject.Instantiate(template.GetComponent<PlaceRecorder>()!, at, turn, underParent ? parent : null);
        Assert.Equal(2, copy.seen.Count);
        Assert.All(copy.seen, s => { AssertClose(at, s.position); Assert.Equal(90f, s.angle, 3); });
        Assert.Same(underParent ? parent : null, copy.transform.parent);
        AssertClose(at, copy.transform.position);
    }

    [Fact]
    public void Transform_world_and_local_conversions_follow_the_parent()
    {
        using var host = Host(("A", _ => { }));
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);
        // Scale, then turn, then move: (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        AssertClose(new Vector3(10, 2, 0), child.position);
        // With true the world place is kept and the local values are worked out anew; with false,
        // below, the local values are kept and the world place changes.
        child.SetParent(null, true);
        AssertClose(new Vector3(10, 2, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        child.SetParent(parent, false);
        AssertClose(new Vector3(10, 2, 0), child.localPosition);
        // The local (10, 2) scales to (20, 4), turns to (-4, 20) and moves to (6, 20).
        AssertClose(new Vector3(6, 20, 0), child.position);
        child.SetSiblingIndex(0);
        new GameObject("second", parent).transform.SetAsFirstSibling();
        Assert.Equal("second", parent.GetChild(0).name);
    }

    /// <summary>
    /// Compares by distance because turning by float angles leaves tiny remainders that exact
    /// equality would reject.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Resources_load_text_by_path_without_extension_and_never_leave_the_content_folder()
    {
        using var host = Host(("A", _ => { }));
        using var folder = new TempFolder();
        // The content root sits inside the test's folder, so that a file beside it is outside the content.
        var root = folder.File("Content");
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Levels", "Data.txt"), "board");
        File.WriteAllText(folder.File("outside.txt"), "secret");
        host.Context.ContentRoot = root;
        Assert.Equal("board", Resources.LoadText("Levels/Data")?.text);
        Assert.Null(Resources.LoadText("Levels/Missing"));
        // The file outside.txt does exist there, so null means the path was refused and not that
        // nothing was found. The refusal looks the same to the caller as a missing file.
        Assert.Null(Resources.LoadText("../outside"));
        Assert.Null(Resources.LoadText("/etc/hostname"));
    }
}
