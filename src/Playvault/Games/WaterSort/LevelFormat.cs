using System.Text.Json;

namespace Playvault.Games.WaterSort;

/// <summary>
/// Reading and checking a difficulty's level text. A text is taken whole or not at all: it must parse,
/// number its levels 1…n in order, keep every holder within the capacity, use only colours of the palette,
/// give every colour present exactly a holder's worth of units, and not be solved already.
/// </summary>
public static class LevelFormat
{
    static readonly JsonSerializerOptions options = new() { WriteIndented = false };

    /// <summary>Parses and checks a level text; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(string text, int colourCount, out LevelGroup group, out string error, int capacity = WaterSortRules.Capacity)
    {
        group = new LevelGroup();
        LevelGroup? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<LevelGroup>(text, options);
        }
        catch (JsonException e)
        {
            error = "not a level list (" + e.Message + ")";
            return false;
        }
        if (parsed == null)
        {
            error = "not a level list (null)";
            return false;
        }
        var problem = Check(parsed, colourCount, capacity);
        if (problem != null)
        {
            error = problem;
            return false;
        }
        group = parsed;
        error = "";
        return true;
    }

    /// <summary>The first rule the group breaks, or null when it keeps them all.</summary>
    public static string? Check(LevelGroup group, int colourCount, int capacity = WaterSortRules.Capacity)
    {
        if (group.levels == null) return "no \"levels\" list";
        for (int i = 0; i < group.levels.Count; i++)
        {
            var level = group.levels[i];
            if (level == null) return $"level at position {i + 1} is null";
            if (level.no != i + 1) return $"level at position {i + 1} is numbered {level.no}";
            string? problem = CheckLevel(level, colourCount, capacity);
            if (problem != null) return $"level {level.no}: {problem}";
        }
        return null;
    }

    /// <summary>The first rule one level breaks, or null.</summary>
    public static string? CheckLevel(Level level, int colourCount, int capacity = WaterSortRules.Capacity)
    {
        if (level.map == null || level.map.Count == 0) return "no holders";
        var units = new Dictionary<int, int>();
        for (int h = 0; h < level.map.Count; h++)
        {
            var column = level.map[h]?.values;
            if (column == null) return $"holder {h + 1} has no \"values\"";
            if (column.Count > capacity) return $"holder {h + 1} holds {column.Count} units, more than {capacity}";
            foreach (int id in column)
            {
                if (id < 0 || id >= colourCount) return $"holder {h + 1} has colour {id}, outside 0..{colourCount - 1}";
                units[id] = units.GetValueOrDefault(id) + 1;
            }
        }
        foreach (var (id, count) in units.OrderBy(p => p.Key))
            if (count != capacity) return $"colour {id} has {count} units, not {capacity}";
        if (WaterSortRules.IsWon(level.map.Select(c => (IReadOnlyList<LiquidData>)WaterSortRules.ToLiquids(c.values))))
            return "already solved at the start";
        return null;
    }

    /// <summary>The text of a level list, one level a line so that a diff shows which levels changed.</summary>
    public static string Write(LevelGroup group)
    {
        var lines = group.levels.Select(l => "    " + JsonSerializer.Serialize(l, options));
        return "{\n  \"levels\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }
}
