using System.Text.Json;
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The block puzzle's app settings, shipped as the resource "AppSettings": the review prompt's triggers and
/// store pages, the settings-screen links, the haptics default and the gem amounts.
/// </summary>
public sealed class AppSettings
{
    public const string ResourceName = "AppSettings";
    public const string ResourcePath = BlockPuzzleScene.ContentFolder + "/" + ResourceName;

    public int currentAndroidStore { get; set; }
    public string privacyPolicyURL { get; set; } = "";
    public bool enableSupportURL { get; set; }
    public string supportURL { get; set; } = "";
    public string appleID { get; set; } = "";
    public bool showReviewPopupOnLaunch { get; set; }
    public string reviewPopupAppLaunchCount { get; set; } = "";
    public bool showReviewPopupOnGameOver { get; set; }
    public string reviewPopupGameOverCount { get; set; } = "";
    public float minRatingToNavigateToStore { get; set; } = 4f;
    public bool showAppleStoreReviewPopupOniOS { get; set; }
    public bool neverShowReviewPopupIfRated { get; set; } = true;
    public string amazonReviewURL { get; set; } = "";
    public string samsungReviewURL { get; set; } = "";
    public bool enableVibrations { get; set; } = true;
    public int defaultGemsAmount { get; set; }
    public int watchVideoRewardAmount { get; set; }
    public int rescueGameGemsAmount { get; set; }
    public bool useDailyRewards { get; set; }
    public DailyRewardsSettings dailyRewardsSettings { get; set; } = new();

    /// <summary>The daily-reward feature's settings; the feature itself is not part of this game.</summary>
    public sealed class DailyRewardsSettings
    {
        public int[] rewards { get; set; } = [];
    }

    /// <summary>The shipped settings; a missing or damaged resource logs one error and gives the defaults.</summary>
    public static AppSettings Load()
    {
        var asset = Resources.LoadText(ResourcePath);
        if (asset == null)
        {
            Log.Error($"block puzzle: resource '{ResourcePath}' is missing; default app settings are used");
            return new AppSettings();
        }
        try
        {
            var s = JsonSerializer.Deserialize<AppSettings>(asset.text);
            if (s != null) return s;
            Log.Error($"block puzzle: resource '{ResourcePath}' is empty; default app settings are used");
        }
        catch (JsonException e)
        {
            Log.Error($"block puzzle: resource '{ResourcePath}' is damaged ({e.Message}); default app settings are used");
        }
        return new AppSettings();
    }

    /// <summary>
    /// A comma-separated list of counts; a part that is not a whole number is left out, and reported
    /// once through <paramref name="bad"/>.
    /// </summary>
    public static List<int> ParseCounts(string? text, out string? bad)
    {
        bad = null;
        var result = new List<int>();
        foreach (var part in (text ?? "").Split(','))
        {
            if (part.Trim().Length == 0) continue;
            if (int.TryParse(part.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) result.Add(n);
            else bad ??= part;
        }
        return result;
    }
}
