/*
 * Builds the first screen and the objects that start work behind it. Beyond the title and spinner,
 * it adds the SplashScreen behaviour, an object for the analytics and social components, and the
 * hub-wide singletons. Nothing here leaves the splash: that happens through
 * APIManager.NextSceneLoad or SplashScreen.LoadManiMenu.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Ui;

namespace Playvault.Hub;

/// <summary>The splash: the name over the background with the loading spinner, and the three hub-wide singletons.</summary>
public sealed class SplashScene : ISceneDefinition
{
    public string Name => "Splash";

    public void Build(Scene scene)
    {
        SceneParts.Camera();
        var canvas = Widgets.Canvas("Canvas");
        Widgets.Background(canvas.transform);
        var title = Widgets.Label(canvas.transform, "Title", AppIdentity.Name, Theme.TitleSize, Theme.TextOnDark, bold: true);
        title.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(900, 160), new Vector2(0, 120));
        var spinner = Widgets.Image(canvas.transform, "Preloader", Sprites.Ring(128, 18), Theme.Primary);
        spinner.type = Image.Type.Filled;
        spinner.fillMethod = Image.FillMethod.Radial360;
        // Three quarters of the ring are drawn, because the turning that Preloader applies would
        // not show on a complete, evenly coloured ring.
        spinner.fillAmount = 0.75f;
        spinner.rectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(128, 128), new Vector2(0, -120));
        spinner.gameObject.AddComponent<Preloader>();
        new GameObject("SplashScreen").AddComponent<SplashScreen>();
        var sdk = new GameObject("Sdk");
        sdk.AddComponent<Monetisation.AnalyticsBootstrap>();
        sdk.AddComponent<Monetisation.SocialSdkScript>();

        HubSingletons.Build(scene);
    }
}
