using Playvault.Engine;
using Playvault.Services;

namespace Playvault.Monetisation;

/// <summary>Starts the social SDK (sending the app activation) and the second ad network used for mediation.</summary>
public class SocialSdkScript : MonoBehaviour
{
    protected override void Awake()
    {
        var social = PlayServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(InitCallback, OnHideApp);
        PlayServices.Mediation.Initialize();
    }

    public void InitCallback()
    {
        var social = PlayServices.Social;
        if (social.IsInitialized) social.ActivateApp();
        else Log.Error("Failed to initialize the social SDK");
    }

    /// <summary>Whatever the SDK did while it covered the app, the game runs at normal speed afterwards.</summary>
    public void OnHideApp(bool isGameShown) => Time.timeScale = 1f;
}
