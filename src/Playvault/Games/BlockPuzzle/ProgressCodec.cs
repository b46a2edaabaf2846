using System.Text.Json;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The saved game's text: JSON of <see cref="ProgressData"/>, each board row written as its cells from the
/// left joined by ",", a cell as its availability ("True" or "False"), "-", and its sprite tag. Reading
/// checks everything a restore relies on, so a damaged save is refused whole instead of half restored.
/// </summary>
public static class ProgressCodec
{
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public static string ToJson(ProgressData data) => JsonSerializer.Serialize(data, json);

    public static string RowText(IEnumerable<(bool available, string tag)> cells)
        => string.Join(",", cells.Select(c => (c.available ? "True" : "False") + "-" + c.tag));

    /// <summary>One saved cell: null with the reason when it has no "-", no readable flag or an unknown face.</summary>
    public static (bool available, string tag)? ParseCell(string text, out string? error)
    {
        error = null;
        int dash = text.IndexOf('-');
        if (dash < 0) { error = $"cell '{text}' has no '-'"; return null; }
        var flag = text[..dash];
        var tag = text[(dash + 1)..];
        if (!bool.TryParse(flag, out bool available)) { error = $"cell '{text}' does not start with True or False"; return null; }
        if (available ? !BlockFaces.IsKnownTag(tag) : !BlockFaces.IsShapeTag(tag)) { error = $"cell '{text}' wears unknown face '{tag}'"; return null; }
        return (available, tag);
    }

    /// <summary>
    /// Reads a saved game for a board of <paramref name="size"/> cells: null with the reason when the text
    /// is not JSON, the rows are not size × size, a cell or a bomb is damaged, or a tray shape is unknown.
    /// </summary>
    public static ProgressData? Parse(string text, int size, GamePlaySettings settings, int containers, out string? error)
    {
        ProgressData? data;
        try { data = JsonSerializer.Deserialize<ProgressData>(text, json); }
        catch (JsonException e) { error = "not readable: " + e.Message; return null; }
        if (data == null) { error = "empty"; return null; }
        data.gridData ??= [];
        data.currentShapesInfo ??= [];
        data.allBombInfo ??= [];
        if (data.gridData.Length != size) { error = $"{data.gridData.Length} rows for a board of {size}"; return null; }
        var occupied = new bool[size, size];
        for (int r = 0; r < size; r++)
        {
            var items = (data.gridData[r] ?? "").Split(',');
            if (items.Length != size) { error = $"row {r} has {items.Length} cells for a board of {size}"; return null; }
            for (int c = 0; c < size; c++)
            {
                var cell = ParseCell(items[c], out error);
                if (cell == null) { error = $"row {r}: {error}"; return null; }
                occupied[r, c] = !cell.Value.available;
            }
        }
        foreach (var bomb in data.allBombInfo)
        {
            if (bomb == null || bomb.rowId < 0 || bomb.columnId < 0 || bomb.rowId >= size || bomb.columnId >= size)
            { error = $"a bomb lies off the board ({bomb?.rowId}, {bomb?.columnId})"; return null; }
            if (occupied[bomb.rowId, bomb.columnId]) { error = $"a bomb shares cell ({bomb.rowId}, {bomb.columnId}) with a block"; return null; }
            if (bomb.remainCounter < 1) { error = $"a bomb has counter {bomb.remainCounter}"; return null; }
        }
        if (data.currentShapesInfo.Length > containers) { error = $"{data.currentShapesInfo.Length} tray shapes for {containers} containers"; return null; }
        foreach (var shape in data.currentShapesInfo)
        {
            if (shape?.shapeName == null) continue;
            if (settings.FindInfo(shape.shapeName, shape.isAdvanceShape) == null || settings.Pattern(shape.shapeName) == null)
            { error = $"tray shape '{shape.shapeName}' is unknown"; return null; }
        }
        if (data.score < 0 || data.totalLinesCompleted < 0 || data.totalShapesPlaced < 0 || data.remainingTimer < 0)
        { error = "a count is negative"; return null; }
        error = null;
        return data;
    }
}
