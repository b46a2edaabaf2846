using System.Globalization;
using System.Text.Json;
using Playvault.Engine;

namespace Playvault.Monetisation;

/// <summary>
/// The remote configuration record. Every remote feature defaults to off; a successful fetch overwrites
/// all properties with the document's values, a failed one changes nothing. The record lives in memory
/// only, so each launch (each host) starts at the defaults.
/// </summary>
public static class AppAdData
{
    sealed class Values
    {
        public byte app_id;
        public bool ads_show_flag;
        public byte ad_level;
        public string? am_app_id;
        public string? am_banner_1, am_banner_2, am_banner_3;
        public string? am_app_open_1, am_app_open_2, am_app_open_3;
        public string? am_interstitial_1, am_interstitial_2, am_interstitial_3;
        public string? am_reward_video_1, am_reward_video_2, am_reward_video_3;
        public bool app_open_status;
        public string? live_version;
        public string? hide_games;
        public string? force_update;
        public string? startwith_inter_or_appopen;
    }

    static readonly HostStatic<Values> state = new(() => new Values());
    static Values V => state.Value;

    public static byte app_id { get => V.app_id; set => V.app_id = value; }
    public static bool ads_show_flag { get => V.ads_show_flag; set => V.ads_show_flag = value; }
    public static byte ad_level { get => V.ad_level; set => V.ad_level = value; }
    public static string? am_app_id { get => V.am_app_id; set => V.am_app_id = value; }
    public static string? am_banner_1 { get => V.am_banner_1; set => V.am_banner_1 = value; }
    public static string? am_banner_2 { get => V.am_banner_2; set => V.am_banner_2 = value; }
    public static string? am_banner_3 { get => V.am_banner_3; set => V.am_banner_3 = value; }
    public static string? am_app_open_1 { get => V.am_app_open_1; set => V.am_app_open_1 = value; }
    public static string? am_app_open_2 { get => V.am_app_open_2; set => V.am_app_open_2 = value; }
    public static string? am_app_open_3 { get => V.am_app_open_3; set => V.am_app_open_3 = value; }
    public static string? am_interstitial_1 { get => V.am_interstitial_1; set => V.am_interstitial_1 = value; }
    public static string? am_interstitial_2 { get => V.am_interstitial_2; set => V.am_interstitial_2 = value; }
    public static string? am_interstitial_3 { get => V.am_interstitial_3; set => V.am_interstitial_3 = value; }
    public static string? am_reward_video_1 { get => V.am_reward_video_1; set => V.am_reward_video_1 = value; }
    public static string? am_reward_video_2 { get => V.am_reward_video_2; set => V.am_reward_video_2 = value; }
    public static string? am_reward_video_3 { get => V.am_reward_video_3; set => V.am_reward_video_3 = value; }
    public static bool app_open_status { get => V.app_open_status; set => V.app_open_status = value; }
    public static string? live_version { get => V.live_version; set => V.live_version = value; }
    public static string? hide_games { get => V.hide_games; set => V.hide_games = value; }
    public static string? force_update { get => V.force_update; set => V.force_update = value; }
    public static string? startwith_inter_or_appopen { get => V.startwith_inter_or_appopen; set => V.startwith_inter_or_appopen = value; }

    /// <summary>The running app's version string as the platform reports it (a host may set another).</summary>
    public static string appVersion => Application.version;

    /// <summary>Puts every property back to its launch default.</summary>
    internal static void ResetToDefaults() => state.Reset();

    /// <summary>
    /// Fills the record from a configuration document, in the record's fixed order. A document that is not
    /// JSON, lacks a member or holds a number that does not convert stops the parse at that step: the
    /// properties assigned before it keep their new values, the later ones their old values. Returns false
    /// with the reason in that case; never throws.
    /// </summary>
    public static bool TryParse(string? str, out string error)
    {
        try
        {
            Parse(str ?? throw new FormatException("empty document"));
            error = "";
            return true;
        }
        catch (Exception e)
        {
            error = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>The parse itself; throws at the first step that fails (see <see cref="TryParse"/>).</summary>
    static void Parse(string str)
    {
        JsonElement config;
        using (var outer = JsonDocument.Parse(str))
        {
            string adsData = outer.RootElement.GetProperty("adsData").GetRawText();
            using var inner = JsonDocument.Parse(adsData);
            config = inner.RootElement[0].Clone();
        }

        string Value(string key) => config.GetProperty(key).GetRawText().Trim('"');

        app_id = ParseByte(Value("app_id"));
        ads_show_flag = string.Equals(Value("ads_show_flag"), "on", StringComparison.OrdinalIgnoreCase);
        ad_level = ParseByte(Value("ad_level"));
        am_app_id = Value("am_app_id");
        am_banner_1 = Value("am_banner_1");
        am_banner_2 = Value("am_banner_2");
        am_banner_3 = Value("am_banner_3");
        am_app_open_1 = Value("am_app_open_1");
        am_app_open_2 = Value("am_app_open_2");
        am_app_open_3 = Value("am_app_open_3");
        am_interstitial_1 = Value("am_interstitial_1");
        am_interstitial_2 = Value("am_interstitial_2");
        am_interstitial_3 = Value("am_interstitial_3");
        am_reward_video_1 = Value("am_reward_video_1");
        am_reward_video_2 = Value("am_reward_video_2");
        am_reward_video_3 = Value("am_reward_video_3");
        app_open_status = string.Equals(Value("app_open_status"), "on", StringComparison.OrdinalIgnoreCase);
        startwith_inter_or_appopen = Value("startwith_inter_or_appopen");
        live_version = Value("live_version");

        // The gate compares the versions' digits as whole numbers (1.0.5 is 105, 1.1 is 11), and only an
        // app whose number is strictly below the live version's may show ads.
        int live = ParseVersionNumber(live_version);
        int running = ParseVersionNumber(appVersion);
        ads_show_flag = live > running && string.Equals(Value("ads_show_flag"), "on", StringComparison.OrdinalIgnoreCase);

        hide_games = Value("hide_games");
        force_update = Value("force_update");
    }

    static byte ParseByte(string s) => byte.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static int ParseVersionNumber(string version)
        => int.Parse(version.Replace(".", ""), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
