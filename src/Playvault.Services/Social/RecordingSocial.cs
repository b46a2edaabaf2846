/*
 * Keeps each call in a list in the order made, so that a test can compare them, while start-up
 * finishes only when the main-thread queue runs the posted action.
 */
using Playvault.Engine;

namespace Playvault.Services.Social;

/// <summary>The social SDK for tests: records calls; <see cref="InitSucceeds"/> decides the start-up's outcome.</summary>
public sealed class RecordingSocial : ISocialService
{
    readonly MainThreadQueue queue = MainThreadQueue.Current;

    public bool InitSucceeds { get; set; } = true;
    public bool IsInitialized { get; set; }
    public List<RecordedCall> Calls { get; } = new();
    public Action<bool>? HideAppCallback { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideApp)
    {
        Calls.Add(new RecordedCall("Init", new Dictionary<string, object?>()));
        HideAppCallback = onHideApp;
        // InitSucceeds is read when the queue runs this, so a test may still change it after Init;
        // the callback runs on failure too.
        queue.Post(() => { IsInitialized = InitSucceeds; onInitComplete(); });
    }

    public void ActivateApp() => Calls.Add(new RecordedCall("ActivateApp", new Dictionary<string, object?>()));

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        var args = new Dictionary<string, object?> { ["event"] = logEvent, ["valueToSum"] = valueToSum };
        // Parameters share one dictionary with the two fixed keys, so a parameter named "event"
        // replaces the event's name.
        foreach (var p in parameters) args[p.Key] = p.Value;
        Calls.Add(new RecordedCall("LogAppEvent", args));
    }
}
