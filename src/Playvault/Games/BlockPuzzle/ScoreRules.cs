namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Points of one move: each cleared line scores the single-line points plus the multi-line bonus for
/// every other line of the same move, and each placed cell scores the block points.
/// </summary>
public static class ScoreRules
{
    public static int Gained(int lines, int blocks, int blockScore, int singleLineBreakScore, int multiLineScoreMultiplier)
        => lines * (singleLineBreakScore + multiLineScoreMultiplier * (lines - 1)) + blockScore * blocks;

    /// <summary>The values the score text shows while it counts up: nine even steps, then the exact value.</summary>
    public static int[] CountUpSteps(int from, int to)
    {
        var steps = new int[10];
        int step = (to - from) / 10;
        for (int i = 0; i < 9; i++) steps[i] = from + step * (i + 1);
        steps[9] = to;
        return steps;
    }
}
