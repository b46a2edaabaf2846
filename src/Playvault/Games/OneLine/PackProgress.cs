using System.Globalization;

namespace Playvault.Games.OneLine;

/// <summary>How far a player is through a pack or a game, as the pack and game windows show it.</summary>
public static class PackProgress
{
    /// <summary>
    /// The levels of a passed list that belong to a pack of <paramref name="levelsCount"/> levels:
    /// numbers from 1 to the count, each once (a damaged or out-of-date list never shows more than all).
    /// </summary>
    public static int Passed(IReadOnlyList<int> passed, int levelsCount)
    {
        int n = 0;
        for (int i = 0; i < passed.Count; i++)
        {
            int level = passed[i];
            if (level < 1 || level > levelsCount) continue;
            bool earlier = false;
            for (int j = 0; j < i && !earlier; j++) earlier = passed[j] == level;
            if (!earlier) n++;
        }
        return n;
    }

    /// <summary>
    /// passed / count × 100 to the nearest whole number, a half going to the even neighbour (1 of 8 is
    /// 12, 3 of 8 is 38). Worked in whole numbers, so that no rounding error moves a half.
    /// </summary>
    public static int Percent(int passed, int count)
    {
        if (count <= 0) return 0;
        long scaled = (long)passed * 100;
        long q = scaled / count, r = scaled % count;
        if (2 * r > count || (2 * r == count && q % 2 == 1)) q++;
        return (int)q;
    }

    public static string PercentText(int passed, int count) => Percent(passed, count).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The fraction for a progress bar, 0 to 1.</summary>
    public static float Fraction(int passed, int count) => count <= 0 ? 0f : Math.Clamp(passed / (float)count, 0f, 1f);

    /// <summary>The game card's count, for example 12/400.</summary>
    public static string GameText(int passed, int total)
        => passed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
