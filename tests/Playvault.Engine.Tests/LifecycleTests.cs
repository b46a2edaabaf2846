/*
 * Pins down the order in which the host calls a component's lifecycle methods, from Awake to
 * OnDestroy, including scene loads, pointer input and shutdown. Recorder writes each call it
 * receives into a list, and a PreRender hook adds "Draw" to the same list, so the joined text
 * shows the calls and the drawing in one sequence. Loader triggers a scene change from inside an
 * Update. The tests build scenes from definitions, drive the host by hand and compare the text.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;

namespace Playvault.Engine.Tests;

public class LifecycleTests
{
    sealed class Recorder : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Replaceable, so that two recorders can write into one list and show their order relative
        /// to each other.
        /// </summary>
        public List<string> calls = new();
        /// <summary>Put before each call, to tell recorders apart in a shared list.</summary>
        public string prefix = "";
        public bool destroyInAwake;
        void Add(string call) => calls.Add(prefix + call);
        protected override void Awake()
        {
            Add("Awake");
            // Destroying here does not cut the sequence short at once: the expected rows still
            // have OnEnable, then OnDisable and OnDestroy, but no Start.
            if (destroyInAwake) Destroy(gameObject);
        }
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
        protected override void OnApplicationQuit() => Add("Quit");
        public void OnPointerDown(PointerEventData e) => Add("PointerDown");
    }

    /// <summary>Asks for scene "B" in its first Update.</summary>
    sealed class Loader : Behaviour
    {
        /// <summary>
        /// Stops later Updates from asking for the scene again.
        /// </summary>
        bool asked;
        protected override void Update()
        {
            if (asked) return;
            asked = true;
            SceneManager.LoadScene("B");
        }
    }

    // Each row drives one recorder through a situation and lists every call it got, in order; "Draw" marks
    // the point in each frame where the screen is laid out and drawn while the recorder is alive.
    [Theory]
    [InlineData("deactivate, activate and destroy",
        "Awake OnEnable Start Update LateUpdate Draw OnDisable Draw OnEnable Update LateUpdate OnDisable OnDestroy")]
    [InlineData("destroyed in Awake while the first scene loads", "Awake OnEnable OnDisable OnDestroy")]
    [InlineData("destroyed in Awake while a scene loads at once", "Awake OnEnable OnDisable OnDestroy")]
    [InlineData("destroyed in Awake while a scene loads after a handler asked", "Awake OnEnable OnDisable OnDestroy")]
    [InlineData("loaded after a handler asked", "Awake OnEnable Start Draw Update LateUpdate Draw")]
    [InlineData("pressed in the first frame", "Awake OnEnable Start PointerDown Update LateUpdate Draw")]
    public void Lifecycle_runs_in_order(string situation, string expected)
    {
        Recorder? r = null;
        // In these situations the recorder lives in scene B and scene A holds just the loader;
        // otherwise the recorder is built in A, the first scene.
        bool inB = situation.Contains("loads at once") || situation.Contains("handler asked");
        void BuildRecorder(Scene _)
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var box = UIFactory.CreateImage("box", canvas.transform, new Vector2(200, 200), Color.white);
            r = box.gameObject.AddComponent<Recorder>();
            // Set after AddComponent and yet read by Awake, so this relies on Awake being held
            // back while a scene is being built. If Awake ran inside AddComponent, the flag would
            // still be false.
            r.destroyInAwake = situation.StartsWith("destroyed in Awake", StringComparison.Ordinal);
        }
        var scenes = new List<ISceneDefinition>
        {
            new SceneDefinition("A", inB ? _ => new GameObject("loader").AddComponent<Loader>() : BuildRecorder),
            new SceneDefinition("B", BuildRecorder),
        };
        using var host = new HeadlessHost();
        // A destroyed recorder compares equal to null, so "Draw" stops being added once it is
        // gone.
        host.Context.Hook(FrameStage.PreRender, 0, () => { if (r != null) r.calls.Add("Draw"); });
        host.Start(scenes);

        switch (situation)
        {
            case "deactivate, activate and destroy":
                host.Step();
                // OnDisable comes at once, and the next frame adds just "Draw". After reactivation
                // there is OnEnable but no second Start. Destroy takes effect within the following
                // frame, after LateUpdate and before drawing, so that frame has Update and
                // LateUpdate but no "Draw".
                r!.gameObject.SetActive(false);
                host.Step();
                r.gameObject.SetActive(true);
                EngineObject.Destroy(r.gameObject);
                host.Step();
                break;
            case "destroyed in Awake while the first scene loads":
                host.Step(2);
                break;
            case "destroyed in Awake while a scene loads at once":
                // Loads B before any frame has run, so the loader in A has not had its Update yet.
                host.LoadSceneNow("B");
                host.Step(2);
                break;
            case "destroyed in Awake while a scene loads after a handler asked":
            case "loaded after a handler asked":
                // The first frame runs the loader's Update and then the load, so the new recorder
                // gets Start and "Draw" but no Update; its first Update comes in the second frame.
                host.Step(2);
                Assert.Equal("B", host.ActiveScene.name);
                break;
            case "pressed in the first frame":
                // The call runs the frame itself. The point has to fall on the 200 by 200 box, and
                // the press arrives between Start and the first Update.
                host.PointerDown(new Vector2(540, 960));
                break;
        }
        Assert.Equal(expected, string.Join(" ", r!.calls));
        // A row ending in "Draw" leaves the recorder alive; the others end with it destroyed. The
        // calls of a destroyed recorder can still be read, because the C# object outlives its
        // destruction in the engine.
        Assert.Equal(!expected.EndsWith("Draw", StringComparison.Ordinal), r == null);
    }

    // At exit every object goes the way a scene load takes it, the scene's first and the kept ones after;
    // nothing is called twice, whether the host quits, is disposed, or both.
    [Theory]
    [InlineData(true, "scene:Quit kept:Quit scene:OnDisable scene:OnDestroy kept:OnDisable kept:OnDestroy")]
    [InlineData(false, "scene:OnDisable scene:OnDestroy kept:OnDisable kept:OnDestroy")]
    public void Quitting_or_disposing_tears_every_scene_down_once(bool quit, string expected)
    {
        var calls = new List<string>();
        Recorder? scene = null, kept = null;
        var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("A", _ =>
        {
            // The kept object is created first but expected last, so teardown order does not come
            // from creation order.
            kept = new GameObject("kept").AddComponent<Recorder>();
            EngineObject.DontDestroyOnLoad(kept.gameObject);
            scene = new GameObject("scene").AddComponent<Recorder>();
        }) });
        host.Step();
        // Swapping the list after the first frame leaves the startup calls out of the comparison.
        scene!.calls = kept!.calls = calls;
        scene.prefix = "scene:";
        kept.prefix = "kept:";
        if (quit) host.Quit();
        host.Dispose();
        // The repeated calls must add nothing to the list.
        if (quit) host.Quit();
        host.Dispose();
        Assert.Equal(expected, string.Join(" ", calls));
        Assert.True(scene == null && kept == null);
    }
}
