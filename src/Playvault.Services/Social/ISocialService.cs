namespace Playvault.Services.Social;

/// <summary>The social SDK: start-up, app activation and app events.</summary>
public interface ISocialService
{
    const string EventCompletedTutorial = "completed_tutorial";
    const string ParameterContentId = "content_id";
    const string ParameterDescription = "description";
    const string ParameterSuccess = "success";

    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread when done, and
    /// <paramref name="onHideApp"/> whenever the SDK hides or shows the app (true: the app is shown).</summary>
    void Init(Action onInitComplete, Action<bool> onHideApp);

    void ActivateApp();

    void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}
