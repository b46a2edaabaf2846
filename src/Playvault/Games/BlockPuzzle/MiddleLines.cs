namespace Playvault.Games.BlockPuzzle;

/// <summary>The middle line indices of a board, used by the rescue of a full grid.</summary>
public static class MiddleLines
{
    /// <summary>
    /// <paramref name="count"/> indices around the middle of a board of <paramref name="n"/> cells: with
    /// h = n div 2 and k = count div 2, odd n gives h−k … h+k (odd count) or h−k … h+k−1 (even count);
    /// even n gives h−k … h+k−1 (even count) or h−k−1 … h+k−1 (odd count). For 3 lines: 8 → 2, 3, 4.
    /// </summary>
    public static int[] Indices(int n, int count)
    {
        int h = n / 2, k = count / 2;
        int first, last;
        if (n % 2 == 1)
        {
            first = h - k;
            last = count % 2 == 1 ? h + k : h + k - 1;
        }
        else
        {
            first = count % 2 == 0 ? h - k : h - k - 1;
            last = h + k - 1;
        }
        return Enumerable.Range(first, last - first + 1).Where(i => i >= 0 && i < n).ToArray();
    }
}
