using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Monetisation;
using Playvault.Services;

namespace Playvault.Tests;

/// <summary>
/// One launch of the real app on the headless host: the build's scenes (plus any fixture scenes), the
/// in-memory store, recording services and audio, offline unless an address is given.
/// </summary>
public sealed class AppHarness : IDisposable
{
    public HeadlessHost Host { get; }
    public RecordingServices Services { get; }
    public ISettingsStore Store { get; }
    readonly List<ISceneDefinition> scenes;

    public AppHarness(ISettingsStore? store = null, int seed = 1, params ISceneDefinition[] extraScenes)
    {
        AppSettings.ConfigUrl = "";
        AppSettings.ProbeUrl = "";
        Host = new HeadlessHost(seed);
        Store = store ?? new MemorySettingsStore();
        Host.Context.Set(Store);
        Services = PlayServices.InstallRecording(Host.Context);
        scenes = BuildSettings.Scenes().Concat(extraScenes).ToList();
    }

    /// <summary>Loads the splash and runs until the hub is up (offline, the splash is left at once).</summary>
    public AppHarness StartToHub()
    {
        Host.Start(scenes, BuildSettings.SplashIndex);
        Assert.True(Host.RunUntil(() => Host.ActiveScene.buildIndex == BuildSettings.HubIndex, 10), "the hub was not reached");
        Host.Step();
        return this;
    }

    public AudioRecorder Audio => AudioRecorder.Current ?? throw new InvalidOperationException("headless audio is not recording");

    /// <summary>The placement levels of the interstitials asked for so far.</summary>
    public IReadOnlyList<int> InterstitialRequests => AdManager.instance.interstitialRequests;

    public string ActiveScene => Host.ActiveScene.name;

    /// <summary>An object of the active scenes by name, active or not.</summary>
    public GameObject Find(string name)
        => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).FirstOrDefault(t => t.name == name)?.gameObject
           ?? throw new InvalidOperationException($"no object named '{name}'");

    public T Find<T>() where T : class
        => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public void Click(string name) => Host.ClickUI(Find(name));

    /// <summary>Loads a scene by name and lets it start.</summary>
    public void Open(string sceneName)
    {
        SceneManager.LoadScene(sceneName);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
