/*
 * Judges a parsed level and returns its findings as text instead of throwing, so LevelLoader can
 * log them together and refuse the level when there are any. Problems checks the header values
 * first, then counts the tiles in one pass, and last weighs the goals against those counts.
 */
namespace Playvault.Games.BubbleShooter;

/// <summary>
/// What a level asset must satisfy before a field is built from it: its number, rows of the right widths,
/// colours the level declares, goals the field can meet, a shot budget and star thresholds that rise.
/// </summary>
public static class LevelChecks
{
    public const int MaxColumns = 16;
    public const int MaxRows = 80;
    public const int MaxShots = 500;

    /// <summary>Every problem of the level, empty when it is sound. <paramref name="number"/> is the number the asset was loaded as.</summary>
    public static List<string> Problems(LevelInfo info, int? number = null)
    {
        var problems = new List<string>();
        // A null number skips this check, for a caller that has no expected number.
        if (number is int n && info.Number != n) problems.Add($"Number is {info.Number}, expected {n}");
        if (info.Columns < 2 || info.Columns > MaxColumns) problems.Add($"Columns {info.Columns} is outside 2..{MaxColumns}");
        if (info.Rows < 1 || info.Rows > MaxRows) problems.Add($"Rows {info.Rows} is outside 1..{MaxRows}");
        if (info.NumBubbles < 1 || info.NumBubbles > MaxShots) problems.Add($"NumBubbles {info.NumBubbles} is outside 1..{MaxShots}");
        if (!(info.Star1Score > 0 && info.Star1Score < info.Star2Score && info.Star2Score < info.Star3Score))
            problems.Add($"star thresholds {info.Star1Score}, {info.Star2Score}, {info.Star3Score} do not rise from above 0");
        if (info.AvailableColors.Count == 0) problems.Add("AvailableColors is empty");
        if (info.AvailableColors.Distinct().Count() != info.AvailableColors.Count) problems.Add("AvailableColors repeats a colour");
        // Only bad dimensions end the checks early, since the row and width tests below measure
        // against them; other problems let the search go on and collect more.
        if (problems.Count > 0 && (info.Columns < 2 || info.Columns > MaxColumns || info.Rows < 1 || info.Rows > MaxRows)) return problems;

        if (info.Tiles.Count != info.Rows) problems.Add($"{info.Tiles.Count} rows of tiles for Rows {info.Rows}");
        // bubbles and topRow count any non-empty cell, blockers, boosters and collectables
        // included; the dictionaries count per type.
        int bubbles = 0, fish = 0, topRow = 0;
        var colours = new Dictionary<ColorBubbleType, int>();
        var randoms = new Dictionary<RandomBubbleType, int>();
        for (int r = 0; r < info.Tiles.Count; r++)
        {
            var row = info.Tiles[r].Tiles;
            // Same parity rule as Level.Width: with 8 columns, rows 0 and 2 hold 8 cells and rows
            // 1 and 3 hold 7.
            int width = (r & 1) == 0 ? info.Columns : info.Columns - 1;
            if (row.Count != width) problems.Add($"row {r} holds {row.Count} cells, expected {width}");
            foreach (var tile in row)
            {
                if (tile == null) continue;
                bubbles++;
                if (r == 0) topRow++;
                switch (tile)
                {
                    case BubbleTileInfo b:
                        // An undeclared colour is reported but still counted, so a goal for it
                        // does not raise a second, misleading shortage.
                        if (!info.AvailableColors.Contains(b.Type)) problems.Add($"row {r} uses {b.Type}, which is not among AvailableColors");
                        colours[b.Type] = colours.GetValueOrDefault(b.Type) + 1;
                        break;
                    case RandomBubbleTileInfo rb:
                        randoms[rb.Type] = randoms.GetValueOrDefault(rb.Type) + 1;
                        break;
                    case CollectableTileInfo:
                        fish++;
                        break;
                }
            }
        }
        if (bubbles == 0) problems.Add("the field is empty");
        // The test on bubbles keeps an empty field from being reported twice.
        if (topRow == 0 && bubbles > 0) problems.Add("nothing hangs from the top row");

        if (info.Goals.Count == 0) problems.Add("the level has no goal");
        foreach (var goal in info.Goals)
        {
            // An amount below 1 would pass every supply test below, so it is reported here and the
            // goal is skipped.
            if (goal.Amount < 1) { problems.Add($"goal '{goal.GetType().Name}' asks for {goal.Amount}"); continue; }
            // Each goal is compared with the whole count of its type. Random bubbles do not count
            // towards a plain colour goal, because their colour is only drawn when the level is
            // opened.
            switch (goal)
            {
                case CollectBubblesGoal g when colours.GetValueOrDefault(g.Type) < g.Amount:
                    problems.Add($"goal asks for {g.Amount} {g.Type} but the field holds {colours.GetValueOrDefault(g.Type)}");
                    break;
                case CollectRandomBubblesGoal g when randoms.GetValueOrDefault(g.Type) < g.Amount:
                    problems.Add($"goal asks for {g.Amount} of {g.Type} but the field holds {randoms.GetValueOrDefault(g.Type)}");
                    break;
                case CollectCollectablesGoal g when fish < g.Amount:
                    problems.Add($"goal asks for {g.Amount} collectables but the field holds {fish}");
                    break;
                // The supply for a leaves goal is the number of filled cells in row 0: 6 filled
                // cells allow at most 6 leaves.
                case CollectLeavesGoal g when topRow < g.Amount:
                    problems.Add($"goal asks for {g.Amount} leaves but the top row holds {topRow}");
                    break;
            }
        }
        return problems;
    }
}
