/*
 * Converts between a level's JSON text and LevelInfo. Parse works down from the root object
 * through Tile and Goal, and the small typed readers throw a FormatException naming the place that
 * failed, which LevelLoader catches and logs. Write builds the text by hand in a fixed order.
 * TileJson and GoalJson emit the kind names that Tile and Goal switch on, so a new kind has to be
 * added on both sides. Only the form is checked here; whether the values make a playable level is
 * decided by LevelChecks.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// The text form of a level asset (JSON, enumerations by their stored numbers, one line per row of the
/// field) and its reading, which refuses anything that does not describe a level.
/// </summary>
public static class LevelFile
{
    /// <summary>Reads a level asset; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static LevelInfo Parse(string text)
    {
        JsonNode? root;
        try
        {
            // Comments in the asset are skipped, but a trailing comma is an error, which is why
            // Write leaves the comma off the last item of each list.
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException because that is the one type LevelLoader.Read catches.
            throw new FormatException($"not JSON ({e.Message})");
        }
        // The text "null" parses to a null node and is refused here too.
        if (root is not JsonObject o) throw new FormatException("the asset is not a JSON object");

        // ToList runs the lazy Select at once, so a bad tile throws here, with its row and column
        // in the message, and not later when the list is first read.
        var rows = Array(o, "Tiles").Select((row, r) =>
        {
            if (row is not JsonObject ro) throw new FormatException($"row {r} is not an object");
            return new LevelRow { Tiles = Array(ro, "Tiles").Select((t, c) => Tile(t, r, c)).ToList() };
        }).ToList();

        // The numbers and the three lists are required. A missing or non-text BackgroundSprite
        // becomes an empty string, and a missing booster switch counts as false.
        return new LevelInfo
        {
            Number = Int(o, "Number"),
            Rows = Int(o, "Rows"),
            Columns = Int(o, "Columns"),
            NumBubbles = Int(o, "NumBubbles"),
            Star1Score = Int(o, "Star1Score"),
            Star2Score = Int(o, "Star2Score"),
            Star3Score = Int(o, "Star3Score"),
            BackgroundSprite = o["BackgroundSprite"] is JsonValue bg && bg.TryGetValue<string>(out var s) ? s : "",
            Tiles = rows,
            AvailableColors = Array(o, "AvailableColors").Select((c, i) => Enum<ColorBubbleType>(c, $"AvailableColors[{i}]")).ToList(),
            Goals = Array(o, "Goals").Select(Goal).ToList(),
            IsSuperAimAvailable = Bool(o, "IsSuperAimAvailable"),
            IsRainbowBombAvailable = Bool(o, "IsRainbowBombAvailable"),
            IsHorizontalBombAvailable = Bool(o, "IsHorizontalBombAvailable"),
            IsCircleBombAvailable = Bool(o, "IsCircleBombAvailable"),
        };
    }

    /// <summary>
    /// A JSON null is an empty cell and stays in the list as null, so the later cells of the row
    /// keep their columns.
    /// </summary>
    static TileInfo? Tile(JsonNode? node, int r, int c)
    {
        if (node == null) return null;
        string where = $"tile ({r}, {c})";
        if (node is not JsonObject t) throw new FormatException($"{where} is neither null nor an object");
        string kind = Str(t, "Kind", where);
        // CoverType may be left out and then reads as 0, which still goes through the Enum check;
        // the other type numbers must be present.
        return kind switch
        {
            "Bubble" => new BubbleTileInfo(Enum<ColorBubbleType>(t["Type"], where + " Type"), Enum<CoverType>(t["CoverType"] ?? 0, where + " CoverType")),
            "RandomBubble" => new RandomBubbleTileInfo(Enum<RandomBubbleType>(t["Type"], where + " Type"), Enum<CoverType>(t["CoverType"] ?? 0, where + " CoverType")),
            "Blocker" => new BlockerTileInfo(Enum<BlockerBubbleType>(t["BubbleType"], where + " BubbleType")),
            "Booster" => new BoosterTileInfo(Enum<BoosterBubbleType>(t["BubbleType"], where + " BubbleType")),
            "Collectable" => new CollectableTileInfo(Enum<CollectableBubbleType>(t["Type"], where + " Type")),
            _ => throw new FormatException($"{where} has the unknown kind '{kind}'"),
        };
    }

    /// <summary>
    /// Select passes the index as i, used only to name the goal in errors. Amount is read before
    /// the kind, so a goal with both wrong is reported for its amount. Its range is not checked
    /// here: LevelChecks refuses amounts below 1.
    /// </summary>
    static LevelGoal Goal(JsonNode? node, int i)
    {
        string where = $"goal {i}";
        if (node is not JsonObject g) throw new FormatException($"{where} is not an object");
        int amount = Int(g, "Amount", where);
        string kind = Str(g, "Goal", where);
        return kind switch
        {
            "CollectBubbles" => new CollectBubblesGoal { Type = Enum<ColorBubbleType>(g["Type"], where + " Type"), Amount = amount },
            "CollectRandomBubbles" => new CollectRandomBubblesGoal { Type = Enum<RandomBubbleType>(g["Type"], where + " Type"), Amount = amount },
            "CollectCollectables" => new CollectCollectablesGoal { Type = Enum<CollectableBubbleType>(g["Type"], where + " Type"), Amount = amount },
            "CollectLeaves" => new CollectLeavesGoal { Amount = amount },
            _ => throw new FormatException($"{where} has the unknown kind '{kind}'"),
        };
    }

    /// <summary>
    /// A missing key, a JSON null and a value of another type all make the cast null and end in the
    /// same error.
    /// </summary>
    static JsonArray Array(JsonObject o, string key)
        => o[key] as JsonArray ?? throw new FormatException($"'{key}' is missing or not a list");

    /// <summary>
    /// No conversion is attempted: 2.5, a number written as text and a value beyond the int range
    /// are all refused.
    /// </summary>
    static int Int(JsonObject o, string key, string? where = null)
    {
        if (o[key] is JsonValue v && v.TryGetValue<int>(out var i)) return i;
        throw new FormatException($"{(where == null ? "" : where + " ")}'{key}' is missing or not a whole number");
    }

    /// <summary>
    /// A missing key and a JSON null both mean false, but any other non-boolean, such as 1, throws,
    /// so a mistyped switch is not silently read as off.
    /// </summary>
    static bool Bool(JsonObject o, string key)
    {
        if (o[key] is null) return false;
        if (o[key] is JsonValue v && v.TryGetValue<bool>(out var b)) return b;
        throw new FormatException($"'{key}' is not true or false");
    }

    static string Str(JsonObject o, string key, string where)
    {
        if (o[key] is JsonValue v && v.TryGetValue<string>(out var s)) return s;
        throw new FormatException($"{where} '{key}' is missing or not a text");
    }

    /// <summary>
    /// Accepts only a number the enumeration defines, never a name. T must have int as its
    /// underlying type, since both IsDefined and the unboxing cast work on a boxed int and throw
    /// for any other.
    /// </summary>
    static T Enum<T>(JsonNode? node, string where) where T : struct, Enum
    {
        // System.Enum is written out because the bare name would mean this method. A null node,
        // from a missing key, fails the pattern and reaches the throw.
        if (node is JsonValue v && v.TryGetValue<int>(out var i) && System.Enum.IsDefined(typeof(T), i)) return (T)(object)i;
        throw new FormatException($"{where} is not a {typeof(T).Name} number");
    }

    // ---- writing ----

    /// <summary>The asset text of a level: stable, one row of the field per line.</summary>
    public static string Write(LevelInfo info)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        Field(sb, "Number", info.Number);
        Field(sb, "Rows", info.Rows);
        Field(sb, "Columns", info.Columns);
        Field(sb, "NumBubbles", info.NumBubbles);
        Field(sb, "Star1Score", info.Star1Score);
        Field(sb, "Star2Score", info.Star2Score);
        Field(sb, "Star3Score", info.Star3Score);
        // The sprite name is free text, so the serializer quotes and escapes it; the other values
        // are numbers, booleans or fixed names.
        sb.Append("  \"BackgroundSprite\": ").Append(JsonSerializer.Serialize(info.BackgroundSprite)).Append(",\n");
        sb.Append("  \"AvailableColors\": [").Append(string.Join(", ", info.AvailableColors.Select(c => ((int)c).ToString(CultureInfo.InvariantCulture)))).Append("],\n");
        sb.Append("  \"Goals\": [\n");
        // The comma depends on a following item: of two goals, the first gets one and the second
        // does not.
        for (int i = 0; i < info.Goals.Count; i++)
            sb.Append("    ").Append(GoalJson(info.Goals[i])).Append(i + 1 < info.Goals.Count ? ",\n" : "\n");
        sb.Append("  ],\n");
        Flag(sb, "IsSuperAimAvailable", info.IsSuperAimAvailable);
        Flag(sb, "IsRainbowBombAvailable", info.IsRainbowBombAvailable);
        Flag(sb, "IsHorizontalBombAvailable", info.IsHorizontalBombAvailable);
        Flag(sb, "IsCircleBombAvailable", info.IsCircleBombAvailable);
        // Tiles has to come last: Field and Flag always end in a comma, so another member must
        // follow them, and this list closes the object without one.
        sb.Append("  \"Tiles\": [\n");
        for (int r = 0; r < info.Tiles.Count; r++)
        {
            sb.Append("    {\"Tiles\": [").Append(string.Join(", ", info.Tiles[r].Tiles.Select(TileJson))).Append("]}");
            sb.Append(r + 1 < info.Tiles.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    static void Field(StringBuilder sb, string key, int value)
        => sb.Append("  \"").Append(key).Append("\": ").Append(value.ToString(CultureInfo.InvariantCulture)).Append(",\n");

    static void Flag(StringBuilder sb, string key, bool value)
        => sb.Append("  \"").Append(key).Append("\": ").Append(value ? "true" : "false").Append(",\n");

    /// <summary>
    /// A generic enum cannot be cast straight to int, so Convert does it. The number is written
    /// rather than the name because the reader accepts only numbers.
    /// </summary>
    static string N<T>(T e) where T : struct, Enum => Convert.ToInt32(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty cell is written as null to hold its column. Doubled braces in the interpolated
    /// strings give single ones, and a tile type without a case throws rather than producing text
    /// that Parse would refuse.
    /// </summary>
    static string TileJson(TileInfo? tile) => tile switch
    {
        null => "null",
        BubbleTileInfo t => $"{{\"Kind\": \"Bubble\", \"Type\": {N(t.Type)}, \"CoverType\": {N(t.CoverType)}}}",
        RandomBubbleTileInfo t => $"{{\"Kind\": \"RandomBubble\", \"Type\": {N(t.Type)}, \"CoverType\": {N(t.CoverType)}}}",
        BlockerTileInfo t => $"{{\"Kind\": \"Blocker\", \"BubbleType\": {N(t.BubbleType)}}}",
        BoosterTileInfo t => $"{{\"Kind\": \"Booster\", \"BubbleType\": {N(t.BubbleType)}}}",
        CollectableTileInfo t => $"{{\"Kind\": \"Collectable\", \"Type\": {N(t.Type)}}}",
        _ => throw new ArgumentException($"Unknown tile {tile}."),
    };

    /// <summary>
    /// For a random goal only the authored Type is written; the ConcreteType that GoalsPopup sets
    /// on the same object does not reach the text.
    /// </summary>
    static string GoalJson(LevelGoal goal)
    {
        string amount = goal.Amount.ToString(CultureInfo.InvariantCulture);
        return goal switch
        {
            CollectBubblesGoal g => $"{{\"Goal\": \"CollectBubbles\", \"Type\": {N(g.Type)}, \"Amount\": {amount}}}",
            CollectRandomBubblesGoal g => $"{{\"Goal\": \"CollectRandomBubbles\", \"Type\": {N(g.Type)}, \"Amount\": {amount}}}",
            CollectCollectablesGoal g => $"{{\"Goal\": \"CollectCollectables\", \"Type\": {N(g.Type)}, \"Amount\": {amount}}}",
            CollectLeavesGoal => $"{{\"Goal\": \"CollectLeaves\", \"Amount\": {amount}}}",
            _ => throw new ArgumentException($"Unknown goal {goal}."),
        };
    }
}
