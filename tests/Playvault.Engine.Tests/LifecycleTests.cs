using Playvault.Engine;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected override void Update() => calls.Add("Update");
        protected override void LateUpdate() => calls.Add("LateUpdate");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.Start(new[] { new SceneDefinition("Test", build) });
        return host;
    }

    [Fact]
    public void Lifecycle_runs_in_order_across_deactivate_and_destroy()
    {
        Recorder? r = null;
        using var host = Host(_ => r = new GameObject("a").AddComponent<Recorder>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, r!.calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.calls);
        r.calls.Clear();
        r.gameObject.SetActive(false);
        host.Step();
        r.gameObject.SetActive(true);
        EngineObject.Destroy(r.gameObject);
        host.Step();
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.calls);
        Assert.True(r == null);
    }
}
