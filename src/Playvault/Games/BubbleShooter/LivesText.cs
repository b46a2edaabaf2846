/*
 * Formats seconds as minutes and padded seconds; the no-lives message embeds that same text.
 */
using System.Globalization;

namespace Playvault.Games.BubbleShooter;

/// <summary>How the lives and their countdown read on screen.</summary>
public static class LivesText
{
    /// <summary>
    /// Minutes never roll into hours: 65 gives "1:05", 3600 gives "60:00".
    /// </summary>
    public static string Countdown(int seconds)
        => seconds < 0 ? "Full" : (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    public static string NoLives(LivesKeeper keeper) => "No lives left: the next one comes in " + Countdown(keeper.SecondsLeft) + ".";
}
