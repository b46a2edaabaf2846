using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Monetisation;

/// <summary>
/// The splash scene's monetisation singletons as the scene authors them: the configuration fetcher with
/// its two popups on the hub-wide overlay, the ad manager and the visit counter. Call from the splash builder.
/// </summary>
public static class MonetisationObjects
{
    /// <summary>The hub-wide overlay draws above every scene's canvases and below the full-screen ads.</summary>
    public const int OverlaySortingOrder = 20000;

    public static (APIManager api, AdManager ads) AddTo(Scene scene)
    {
        var apiObject = new GameObject("APIManager");
        var api = apiObject.AddComponent<APIManager>();
        // The overlay lives on the fetcher's object, which survives every load, so the popups stay above whatever scene is active.
        var overlay = Widgets.Canvas("HubOverlay", OverlaySortingOrder, apiObject.transform);
        api.internetPopup = CreatePopup(overlay.transform, "InternetPopup", "No connection",
            "Check your internet connection and try again.", api.OnClick_InternetOkBtn);
        api.forceUpdatePopup = CreatePopup(overlay.transform, "ForceUpdatePopup", "Update required",
            "A new version of Playvault is ready. Update it from the store to keep playing.", api.OnClick_ForceUpdateOkBtn);

        var adObject = new GameObject("AdManager");
        var ads = adObject.AddComponent<AdManager>();

        new GameObject("SessionManager").AddComponent<SessionManager>();
        return (api, ads);
    }

    static GameObject CreatePopup(Transform overlay, string name, string heading, string message, Action onOk)
    {
        var size = new Vector2(860, 620);
        var (root, panel) = Widgets.Popup(overlay, name, size, heading);
        var text = Widgets.Label(panel.transform, "Message", message, Theme.BodySize, Theme.TextOnPanel);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size.X - 120, 220), new Vector2(0, 20));
        var ok = Widgets.TextButton(panel.transform, "OkButton", "OK", ButtonStyle.Primary, new Vector2(360, 150), new Vector2(0, 110),
            anchor: new Vector2(0.5f, 0f));
        ok.onClick.AddListener(onOk);
        return root;
    }
}
