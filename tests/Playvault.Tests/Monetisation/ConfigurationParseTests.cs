/*
 * Checks how a configuration document turns into the static values of AppAdData: the conversion of
 * each member, the version gate on the ads, and what is left after a parse that stops half way.
 * One theory goes through a running app and its server, while the other tests call TryParse
 * directly inside a HeadlessHost. Values outlive a TryParse and are overwritten member by member
 * by the next one, so several tests parse a known document first and compare against it. A new
 * host brings back the defaults.
 */
using System.Text.Json.Nodes;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Monetisation;
using Playvault.Services.Config;

namespace Playvault.Tests.Monetisation;

[Collection(NetworkSettingsCollection.Name)]
public class ConfigurationParseTests
{
    /// <summary>
    /// The gate reads each version as the number its digits form and needs the live one to be
    /// strictly greater: 2.0 against 1.9 is 20 &gt; 19, so ads are on, while 2.0 against 2.0 is 20
    /// &gt; 20, so they are off. The property builds new nodes on each read, which matters because
    /// a JsonNode can have only one parent.
    /// </summary>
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
        // 12.5 is a JSON number without quotes and is kept as its text; the spaces around 2
        // survive, and the status accepts "ON" in capitals.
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
        // The two elements differ in this member alone, so its value tells which of them was read.
        second["am_banner_1"] = "second";
        var doc = new JsonObject { ["adsData"] = new JsonArray(Documents.Config(), second), ["other"] = 1 }.ToJsonString();
        Assert.True(AppAdData.TryParse(doc, out _));
        Assert.Equal("unit-banner_1", AppAdData.am_banner_1);
    }

    [Fact]
    public void A_failing_step_keeps_the_earlier_new_values_and_the_later_old_ones()
    {
        using var host = new HeadlessHost();
        // These values are recognisable as old, so each later assertion can tell a member that was
        // reached from one that was not.
        var first = Documents.With(("am_banner_1", "old-b1"), ("am_banner_2", "old-b2"), ("force_update", "old"), ("ad_level", "2"));
        Assert.True(AppAdData.TryParse(first, out _));

        var missing = Documents.Config();
        missing["am_banner_1"] = "new-b1";
        missing["app_id"] = "9";
        missing["ad_level"] = "1";
        // The parse stops here: app_id, ad_level and am_banner_1 come earlier in the order and are
        // already stored, while force_update comes later and is not reached.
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
        // 256 is one above the largest byte, so ad_level fails after app_id has become 3 and
        // before am_app_id is read.
        Assert.Equal((byte)3, AppAdData.app_id);
        Assert.NotEqual("new", AppAdData.am_app_id);

        // A bad live version fails at the gate: the provisional switch stays, the lists keep their old values.
        Assert.False(AppAdData.TryParse(Documents.With(("live_version", "v2"), ("ads_show_flag", "on"), ("force_update", "x")), out _));
        // The live version is stored as text before it is converted to a number, so "v2" is
        // visible although the parse returned false.
        Assert.Equal("v2", AppAdData.live_version);
        Assert.True(AppAdData.ads_show_flag);
        Assert.Equal("old", AppAdData.force_update);
    }

    /// <summary>What each member reads as in the record, by key.</summary>
    static object? Field(string key) => key switch
    {
        "app_id" => AppAdData.app_id,
        "ads_show_flag" => AppAdData.ads_show_flag,
        "ad_level" => AppAdData.ad_level,
        "app_open_status" => AppAdData.app_open_status,
        _ => typeof(AppAdData).GetProperty(key)!.GetValue(null),
    };

    /// <summary>A document whose every member says which document it is ("old" or "new").</summary>
    static JsonObject Tagged(string tag, string adsFlag, string liveVersion)
    {
        var c = new JsonObject();
        foreach (var k in Documents.Keys) c[k] = $"{tag}-{k}";
        // Members that are converted cannot hold tag text such as "old-app_id", or the parse would
        // stop at them; they get a different valid value per tag instead.
        c["app_id"] = tag == "old" ? "1" : "2";
        c["ad_level"] = tag == "old" ? "1" : "2";
        c["app_open_status"] = tag == "old" ? "on" : "off";
        c["ads_show_flag"] = adsFlag;
        c["live_version"] = liveVersion;
        return c;
    }

    public static TheoryData<int> MemberPositions()
    {
        // Rows are positions in Documents.Keys, whose order must match the parse order for the
        // before and after comparison to hold.
        var rows = new TheoryData<int>();
        for (int i = 0; i < Documents.Keys.Length; i++) rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MemberPositions))]
    public void Dropping_member_i_gives_the_members_before_it_their_new_values_and_leaves_the_later_ones_old(int dropped)
    {
        using var host = new HeadlessHost();
        // The gate compares against this version, so it has to be set before the first parse.
        ApplicationState.Of(host.Context).Version = "1.0.7";
        // Old: ads off (the flag says so). New: the flag says on, but the live version 1.0.0 (100) is not above
        // the app's 1.0.7 (107), so the gate turns it off again; between the two steps it reads as on.
        var old = Documents.Wrap(Tagged("old", "off", "9.9.9"));
        Assert.True(AppAdData.TryParse(old, out var error), error);
        var before = Documents.Keys.ToDictionary(k => k, Field);
        Assert.True(AppAdData.TryParse(Documents.Wrap(Tagged("new", "on", "1.0.0")), out error), error);
        var after = Documents.Keys.ToDictionary(k => k, Field);
        // Puts the old values back, so that the incomplete document below is parsed over them and
        // not over the new ones.
        Assert.True(AppAdData.TryParse(old, out error), error);

        // The earlier object already belongs to a wrapped document, so a new one is built.
        var fresh = Tagged("new", "on", "1.0.0");

        fresh.Remove(Documents.Keys[dropped]);
        Assert.False(AppAdData.TryParse(Documents.Wrap(fresh), out error));
        Assert.NotEmpty(error);

        int gate = Array.IndexOf(Documents.Keys, "live_version");
        // Dropping am_banner_2 (position 5), for example, leaves positions 0 to 4 new and 5 to 20
        // old, with the ads switch still on because the gate at 18 was not reached. Dropping
        // hide_games (19) comes after the gate, so the switch is off again.
        for (int k = 0; k < Documents.Keys.Length; k++)
        {
            var key = Documents.Keys[k];
            object? expected = k < dropped ? after[key] : before[key];
            // The switch is set twice: provisionally from the flag, then by the gate after the live version.
            if (key == "ads_show_flag" && k < dropped && dropped <= gate) expected = true;
            Assert.True(Equals(expected, Field(key)), $"dropping {Documents.Keys[dropped]}: {key} is {Field(key)}, expected {expected}");
        }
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
        // A known value has to be in place first; against the default null, an unchanged member
        // and a cleared one would look the same.
        Assert.True(AppAdData.TryParse(Documents.With(("am_banner_1", "kept")), out _));
        Assert.False(AppAdData.TryParse(doc, out _));
        Assert.Equal("kept", AppAdData.am_banner_1);
    }

    [Fact]
    public void Each_host_starts_with_the_defaults()
    {
        using (var first = new HeadlessHost())
        {
            // The first host must really change the defaults and be disposed before the second is
            // made, or the null and zero checks would prove nothing.
            Assert.True(AppAdData.TryParse(Documents.Wrap(Documents.Config()), out _));
            Assert.True(AppAdData.ads_show_flag);
        }
        using var second = new HeadlessHost();
        Assert.False(AppAdData.ads_show_flag);
        Assert.Null(AppAdData.am_banner_1);
        Assert.Equal((byte)0, AppAdData.ad_level);
    }
}
