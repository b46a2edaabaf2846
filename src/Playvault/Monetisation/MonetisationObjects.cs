using Playvault.Engine;

namespace Playvault.Monetisation;

/// <summary>
/// The splash scene's monetisation singletons as the scene authors them: the configuration fetcher with
/// its two popups on the hub-wide overlay, and the ad manager. Call from the splash builder.
/// </summary>
public static class MonetisationObjects
{
    public static (APIManager api, AdManager ads) AddTo(Scene scene)
    {
        var apiObject = new GameObject("APIManager");
        var api = apiObject.AddComponent<APIManager>();
        api.internetPopup = CreatePopup(apiObject, "InternetPopup");
        api.forceUpdatePopup = CreatePopup(apiObject, "ForceUpdatePopup");

        var adObject = new GameObject("AdManager");
        var ads = adObject.AddComponent<AdManager>();
        return (api, ads);
    }

    static GameObject CreatePopup(GameObject owner, string name)
    {
        var popup = GameObject.CreateUI(name, owner.transform);
        popup.SetActive(false);
        return popup;
    }
}
