namespace Playvault.Services.Push;

/// <summary>The push service for tests: records the registrations.</summary>
public sealed class RecordingPush : IPushService
{
    public List<string> Registrations { get; } = new();
    public void Initialize(string appId) => Registrations.Add(appId);
}
