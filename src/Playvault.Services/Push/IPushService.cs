namespace Playvault.Services.Push;

/// <summary>The push notification SDK: registration under the app's identifier.</summary>
public interface IPushService
{
    void Initialize(string appId);
}
