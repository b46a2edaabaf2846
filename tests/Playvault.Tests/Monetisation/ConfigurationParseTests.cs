using System.Text.Json.Nodes;
using Playvault.Engine.Hosting;
using Playvault.Monetisation;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

[Collection(NetworkSettingsCollection.Name)]
public class ConfigurationParseTests
{
    public static TheoryData<string, string, JsonNode, JsonNode, bool, byte> Rows => new()
    {
        // live version, app version, ads_show_flag, app_id → ads on?, app_id
        { "2.0", "1.9", "ON", "7", true, 7 },
        { "2.0", "2.0", "ON", "7", false, 7 },
        { "1.0.5", "1.1", "on", "7", true, 7 },     // 105 > 11: the digits count, not the version order
        { "1.1", "1.0.5", "on", "7", false, 7 },
        { "9.9.9", "1.0.7", JsonValue.Create(true), "7", false, 7 },   // a boolean's text is not "on"
        { "9.9.9", "1.0.7", "off", "7", false, 7 },
        { "9.9.9", "1.0.7", "on", JsonValue.Create(7), true, 7 },     // a number and a string alike
        { "9.9.9", "1.0.7", "On", JsonValue.Create(255), true, 255 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Start_fetches_the_document_from_the_server_and_gates_the_ads_by_version(
        string live, string app, JsonNode flag, JsonNode appId, bool adsOn, byte expectedAppId)
    {
        var doc = Documents.With(("live_version", live), ("ads_show_flag", flag), ("app_id", appId), ("hide_games", "1,3"));
        using var run = new AppRun(doc, version: app).Start();

        Assert.True(run.ReachHub());
        Assert.Equal(adsOn, AppAdData.ads_show_flag);
        Assert.Equal(expectedAppId, AppAdData.app_id);
        Assert.Equal((byte)3, AppAdData.ad_level);
        Assert.Equal(live, AppAdData.live_version);
        Assert.Equal("1,3", AppAdData.hide_games);
        Assert.Equal("unit-interstitial_2", AppAdData.am_interstitial_2);
        Assert.Equal("appopen", AppAdData.startwith_inter_or_appopen);
        // The first ad request ran: all interstitial and rewarded slots and the first app-open slot load.
        Assert.Equal(3, run.RecAds.Interstitials.Count);
        Assert.Single(run.RecAds.AppOpenLoads);
    }

    [Fact]
    public void Values_lose_their_enclosing_quotes_and_keep_everything_else()
    {
        using var host = new HeadlessHost();
        var doc = Documents.With(("am_app_id", JsonValue.Create(12.5)), ("hide_games", " 2 "), ("app_open_status", "ON"));
        Assert.True(AppAdData.TryParse(doc, out _));
        Assert.Equal("12.5", AppAdData.am_app_id);
        Assert.Equal(" 2 ", AppAdData.hide_games);
        Assert.True(AppAdData.app_open_status);
    }

    [Fact]
    public void Only_the_first_element_of_adsData_is_read()
    {
        using var host = new HeadlessHost();
        var second = Documents.Config();
        second["am_banner_1"] = "second";
        var doc = new JsonObject { ["adsData"] = new JsonArray(Documents.Config(), second), ["other"] = 1 }.ToJsonString();
        Assert.True(AppAdData.TryParse(doc, out _));
        Assert.Equal("unit-banner_1", AppAdData.am_banner_1);
    }

    [Fact]
    public void A_failing_step_keeps_the_earlier_new_values_and_the_later_old_ones()
    {
        using var host = new HeadlessHost();
        var first = Documents.With(("am_banner_1", "old-b1"), ("am_banner_2", "old-b2"), ("force_update", "old"), ("ad_level", "2"));
        Assert.True(AppAdData.TryParse(first, out _));

        var missing = Documents.Config();
        missing["am_banner_1"] = "new-b1";
        missing["app_id"] = "9";
        missing["ad_level"] = "1";
        missing.Remove("am_banner_2");
        missing["force_update"] = "new";
        Assert.False(AppAdData.TryParse(Documents.Wrap(missing), out var error));
        Assert.NotEmpty(error);
        Assert.Equal((byte)9, AppAdData.app_id);
        Assert.Equal((byte)1, AppAdData.ad_level);
        Assert.Equal("new-b1", AppAdData.am_banner_1);
        Assert.Equal("old-b2", AppAdData.am_banner_2);
        Assert.Equal("old", AppAdData.force_update);

        // A number that does not convert stops the parse at its step the same way.
        Assert.False(AppAdData.TryParse(Documents.With(("app_id", "3"), ("ad_level", "256"), ("am_app_id", "new")), out _));
        Assert.Equal((byte)3, AppAdData.app_id);
        Assert.NotEqual("new", AppAdData.am_app_id);

        // A bad live version fails at the gate: the provisional switch stays, the lists keep their old values.
        Assert.False(AppAdData.TryParse(Documents.With(("live_version", "v2"), ("ads_show_flag", "on"), ("force_update", "x")), out _));
        Assert.Equal("v2", AppAdData.live_version);
        Assert.True(AppAdData.ads_show_flag);
        Assert.Equal("old", AppAdData.force_update);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"adsdata\":[{}]}")]
    [InlineData("{\"adsData\":[]}")]
    [InlineData("{\"adsData\":{}}")]
    [InlineData("[1,2,3]")]
    public void A_document_without_a_configuration_object_changes_nothing(string doc)
    {
        using var host = new HeadlessHost();
        Assert.True(AppAdData.TryParse(Documents.With(("am_banner_1", "kept")), out _));
        Assert.False(AppAdData.TryParse(doc, out _));
        Assert.Equal("kept", AppAdData.am_banner_1);
    }

    [Fact]
    public void Each_host_starts_with_the_defaults()
    {
        using (var first = new HeadlessHost())
        {
            Assert.True(AppAdData.TryParse(Documents.Wrap(Documents.Config()), out _));
            Assert.True(AppAdData.ads_show_flag);
        }
        using var second = new HeadlessHost();
        Assert.False(AppAdData.ads_show_flag);
        Assert.Null(AppAdData.am_banner_1);
        Assert.Equal((byte)0, AppAdData.ad_level);
    }
}
