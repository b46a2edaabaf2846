using System.Text.Json.Nodes;

namespace Playvault.Tests.Monetisation;

/// <summary>Configuration documents for tests: a complete one with overrides per member.</summary>
public static class Documents
{
    public static readonly string[] Keys =
    {
        "app_id", "ads_show_flag", "ad_level", "am_app_id",
        "am_banner_1", "am_banner_2", "am_banner_3",
        "am_app_open_1", "am_app_open_2", "am_app_open_3",
        "am_interstitial_1", "am_interstitial_2", "am_interstitial_3",
        "am_reward_video_1", "am_reward_video_2", "am_reward_video_3",
        "app_open_status", "startwith_inter_or_appopen", "live_version", "hide_games", "force_update",
    };

    /// <summary>The configuration object with ads on for every level (app 1.0.7 under live 9.9.9).</summary>
    public static JsonObject Config()
    {
        var o = new JsonObject();
        foreach (var k in Keys) o[k] = k.StartsWith("am_", StringComparison.Ordinal) ? k.Replace("am_", "unit-", StringComparison.Ordinal) : "";
        o["app_id"] = "7";
        o["ads_show_flag"] = "on";
        o["ad_level"] = "3";
        o["app_open_status"] = "off";
        o["startwith_inter_or_appopen"] = "appopen";
        o["live_version"] = "9.9.9";
        return o;
    }

    public static string Wrap(JsonObject config) => new JsonObject { ["adsData"] = new JsonArray(config) }.ToJsonString();

    /// <summary>A complete document with some members replaced (a JSON value each, or null to remove it).</summary>
    public static string With(params (string key, JsonNode? value)[] changes)
    {
        var c = Config();
        foreach (var (k, v) in changes)
        {
            if (v is null) c.Remove(k);
            else c[k] = v;
        }
        return Wrap(c);
    }
}
