/*
 * On start, sends one event to the social SDK and then one to the analytics SDK, each carrying the
 * active scene's name.
 */
using Playvault.Engine;
using Playvault.Services;
using Playvault.Services.Social;

namespace Playvault.Monetisation;

/// <summary>Reports to the social and the analytics SDK that the scene carrying it was entered.</summary>
public class LogEventScript : MonoBehaviour
{
    /// <summary>
    /// The member's name, not its number, is sent as the event name, so renaming it changes what
    /// analytics receives.
    /// </summary>
    public enum AnalyticsEventName { EnterGame = 0 }

    protected override void Start()
    {
        SocialLogEvent();
        AnalyticsLogEvent();
    }

    public void SocialLogEvent()
    {
        string scene = SceneManager.GetActiveScene().name;
        var parameters = new Dictionary<string, object>
        {
            [ISocialService.ParameterContentId] = scene,
            [ISocialService.ParameterDescription] = scene,
            [ISocialService.ParameterSuccess] = "1",
        };
        PlayServices.Social.LogAppEvent(ISocialService.EventCompletedTutorial, null, parameters);
    }

    /// <summary>
    /// Looks the scene name up itself, so it does not depend on SocialLogEvent having run.
    /// </summary>
    public void AnalyticsLogEvent()
        => PlayServices.Analytics.LogEvent(AnalyticsEventName.EnterGame.ToString(), SceneManager.GetActiveScene().name, "Viewed");
}
