using Playvault.Engine;

namespace Playvault.Services.Social;

/// <summary>The desktop social SDK: starts at once (completing on the next frame) and writes every call to events.log.</summary>
public sealed class DesktopSocial(EngineContext ctx, EventLog log) : ISocialService
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideApp)
    {
        log.Write("social", "Init");
        IsInitialized = true;
        ctx.MainThread.Post(onInitComplete);
    }

    public void ActivateApp() => log.Write("social", "ActivateApp");

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
        => log.Write("social", "LogAppEvent", new Dictionary<string, object?> { ["event"] = logEvent, ["valueToSum"] = valueToSum, ["parameters"] = parameters });
}
