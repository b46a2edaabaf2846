/*
 * Follows one hub card while the configuration server's document changes under an open hub. The
 * test replaces the document, presses back so that the record is fetched again, and then watches
 * the card. Hiding happens in the open hub, whereas showing again needs a fresh load of the hub
 * scene.
 */
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;
using Playvault.Tests.Monetisation;

namespace Playvault.Tests.Hub;

/// <summary>The hub's hidden games following a configuration that changes while the hub is open.</summary>
[Collection(NetworkSettingsCollection.Name)]
public class HiddenGamesRefreshTests
{
    static string Document(string hidden) => Documents.With(("ads_show_flag", "off"), ("hide_games", hidden));

    /// <summary>Presses the back key; its interstitial request fetches the configuration again.</summary>
    static void RefetchLikeAPlayer(AppRun run, string expected)
    {
        // The fetch takes time, so frames run until the record holds the expected list; only then
        // can the caller time the hub's reaction.
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntil(() => AppAdData.hide_games == expected), $"the record never read \"{expected}\"");
    }

    [Fact]
    public void A_game_added_to_the_list_hides_within_ten_seconds_and_shows_again_only_at_the_next_hub_load()
    {
        using var run = new AppRun(Document("")).Start(appScenes: true);
        Assert.True(run.ReachHub());
        var menu = EngineObject.FindObjectOfType<MainMenuScript>()!;
        // Positions in hide_games count from 0, so the "2" set below names this third card.
        var card = menu.baseTrans.GetChild(2).gameObject;
        Assert.True(card.activeSelf);

        run.Server!.SetDocument(Document("2"));
        RefetchLikeAPlayer(run, "2");
        // The clock starts once the record has changed, leaving the fetch out of the ten seconds;
        // the limit of 10.5 adds half a second of slack.
        double changed = Time.realtimeSinceStartupAsDouble;
        Assert.True(run.RunUntil(() => !card.activeSelf));
        Assert.InRange(Time.realtimeSinceStartupAsDouble - changed, 0, 10.5);

        run.Server.SetDocument(Document(""));
        RefetchLikeAPlayer(run, "");
        int probes = run.Server.ProbeRequests;
        // Twelve seconds outlast the ten-second limit, and the risen probe count shows a check
        // really ran, so the card stayed hidden in spite of it.
        run.RunFor(12);
        Assert.True(run.Server.ProbeRequests > probes, "no connectivity check ran");
        Assert.False(card.activeSelf);

        SceneManager.LoadScene(BuildSettings.HubIndex);
        run.Host.Step(2);
        // The load builds a new menu, so the earlier menu and card references no longer describe
        // what is shown.
        menu = EngineObject.FindObjectOfType<MainMenuScript>()!;
        Assert.All(Enumerable.Range(0, menu.baseTrans.childCount), i => Assert.True(menu.baseTrans.GetChild(i).gameObject.activeSelf));
    }
}
