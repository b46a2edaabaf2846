using Playvault.Engine;

namespace Playvault.Hub;

/// <summary>Hub-wide settings and the wall-clock delayed call.</summary>
public static class GlobalVariables
{
    /// <summary>Address of the remote configuration document.</summary>
    public static string adApiURL => AppSettings.ConfigUrl;

    /// <summary>The app's identifier at the push notification service.</summary>
    public static string pushAppID => AppSettings.PushAppId;

    /// <summary>The store page of this app: the store's details-page prefix followed by the package identifier.</summary>
    public static string rateURL => AppSettings.StorePagePrefix + Application.identifier;

    /// <summary>The share text: an invitation followed directly by the store page address.</summary>
    public static string shareURL => "Hey! download and enjoy Playvault " + rateURL;

    public static string policyURL => AppSettings.PolicyUrl;

    /// <summary>
    /// Calls <paramref name="funcToExec"/> once on the main thread after <paramref name="time"/> seconds of
    /// wall-clock time (whole milliseconds), whatever the time scale and across scene changes. A throwing
    /// action is logged.
    /// </summary>
    public static void AfterDelay(float time, Action funcToExec)
    {
        int ms = (int)(time * 1000f);
        WallClockTimers.Current.After(ms / 1000.0, () =>
        {
            try { funcToExec(); }
            catch (Exception e) { Log.Exception(e, "AfterDelay action"); }
        });
    }
}
