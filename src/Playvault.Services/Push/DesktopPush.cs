namespace Playvault.Services.Push;

/// <summary>The desktop push service: the registration is written to events.log; nothing is ever pushed.</summary>
public sealed class DesktopPush(EventLog log) : IPushService
{
    public void Initialize(string appId) => log.Write("push", "Initialize", new Dictionary<string, object?> { ["appId"] = appId });
}
