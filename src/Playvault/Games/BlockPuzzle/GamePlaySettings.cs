using System.Text.Json;
using System.Text.Json.Serialization;
using Playvault.Engine;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// The block puzzle's authored settings: the two shape sets and their templates, each mode's settings and
/// the timed, blast, reward and score constants. Shipped as the resource "GamePlaySettings".
/// </summary>
public sealed class GamePlaySettings
{
    public const string ResourceName = "GamePlaySettings";
    public const string ResourcePath = BlockPuzzleScene.ContentFolder + "/" + ResourceName;

    public ShapeTemplateInfo[] blockShapeTemplates { get; set; } = [];
    public BlockShapeInfo[] standardBlockShapesInfo { get; set; } = [];
    public BlockShapeInfo[] advancedBlockShapesInfo { get; set; } = [];
    public GameModeSettings tutorialModeSettings { get; set; } = new();
    public GameModeSettings classicModeSettings { get; set; } = new();
    public GameModeSettings timeModeSettings { get; set; } = new();
    public GameModeSettings blastModeSettings { get; set; } = new();
    public GameModeSettings advancedModeSettings { get; set; } = new();
    public int initialTime { get; set; } = 60;
    public int addSecondsOnLineBreak { get; set; } = 10;
    public int blastModeCounter { get; set; } = 9;
    public int addBombAfterMoves { get; set; } = 5;
    public bool rewardOnGameOver { get; set; } = true;
    public bool giveFixedReward { get; set; }
    public int fixedRewardAmount { get; set; }
    public float rewardPerLineCompleted { get; set; } = 1f;
    public int blockScore { get; set; } = 20;
    public int singleLineBreakScore { get; set; } = 100;
    public int multiLineScoreMultiplier { get; set; } = 50;

    Dictionary<string, ShapePattern>? patterns;

    /// <summary>Classic → classic settings, Timed → time, Blast → blast, Advance → advanced; anything else classic.</summary>
    public GameModeSettings GetModeSettings(GameMode mode) => mode switch
    {
        GameMode.Classic => classicModeSettings,
        GameMode.Timed => timeModeSettings,
        GameMode.Blast => blastModeSettings,
        GameMode.Advance => advancedModeSettings,
        _ => classicModeSettings,
    };

    /// <summary>The geometry of a template by name, or null.</summary>
    public ShapePattern? Pattern(string name)
    {
        patterns ??= blockShapeTemplates.Select(t => ShapePattern.Parse(t, out _)).OfType<ShapePattern>()
            .GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.First());
        return patterns.GetValueOrDefault(name);
    }

    /// <summary>The set entry of a template name, searched in the advanced set or in the standard one.</summary>
    public BlockShapeInfo? FindInfo(string name, bool advance)
        => (advance ? advancedBlockShapesInfo : standardBlockShapesInfo).FirstOrDefault(i => i.blockShape == name);

    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Reads settings from JSON text; null with the reason when the text does not parse or breaks a rule
    /// the game relies on (see <see cref="Problems"/>).
    /// </summary>
    public static GamePlaySettings? FromJson(string text, out string? error)
    {
        GamePlaySettings? s;
        try { s = JsonSerializer.Deserialize<GamePlaySettings>(text, Json); }
        catch (JsonException e) { error = e.Message; return null; }
        if (s == null) { error = "empty document"; return null; }
        var problems = s.Problems().ToList();
        error = problems.Count == 0 ? null : string.Join("; ", problems);
        return problems.Count == 0 ? s : null;
    }

    /// <summary>Every rule of the settings that is broken: templates, sets, faces, board sizes and constants.</summary>
    public IEnumerable<string> Problems()
    {
        var names = new HashSet<string>();
        foreach (var t in blockShapeTemplates ?? [])
        {
            if (ShapePattern.Parse(t, out var e) == null) yield return e!;
            else if (!names.Add(t.name)) yield return $"shape template '{t.name}' is repeated";
        }
        foreach (var (set, infos) in new[] { ("standard", standardBlockShapesInfo), ("advanced", advancedBlockShapesInfo) })
            foreach (var info in infos ?? [])
            {
                if (!names.Contains(info.blockShape)) yield return $"{set} shape '{info.blockShape}' has no template";
                if (!BlockFaces.IsShapeTag(info.blockSpriteTag)) yield return $"{set} shape '{info.blockShape}' wears unknown face '{info.blockSpriteTag}'";
                if (info.spawnProbability < 0) yield return $"{set} shape '{info.blockShape}' has a negative probability";
            }
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            var m = mode == GameMode.Tutorial ? tutorialModeSettings : GetModeSettings(mode);
            if (m == null) { yield return $"{mode} has no settings"; continue; }
            if (!Enum.IsDefined(m.boardSize)) yield return $"{mode} board size {(int)m.boardSize} is not 5 to 12";
            if (m.blockSize <= 0 || m.blockSpace < 0) yield return $"{mode} cell size or gap is not positive";
            if (mode == GameMode.Tutorial || !m.modeEnabled) continue;
            int pool = (m.standardShapeAllowed ? (standardBlockShapesInfo ?? []).Sum(i => Math.Max(0, i.spawnProbability)) : 0)
                     + (m.advancedShapeAllowed ? (advancedBlockShapesInfo ?? []).Sum(i => Math.Max(0, i.spawnProbability)) : 0);
            if (pool == 0) yield return $"{mode} deals no shape";
        }
        if (initialTime < 1) yield return "initialTime is below 1";
        if (addBombAfterMoves < 1) yield return "addBombAfterMoves is below 1";
        if (blastModeCounter < 1) yield return "blastModeCounter is below 1";
    }

    /// <summary>
    /// The shipped settings, or, when the resource is missing or damaged, the built-in ones (one logged
    /// error names the resource), so the game always has a board to play.
    /// </summary>
    public static GamePlaySettings Load()
    {
        var asset = Resources.LoadText(ResourcePath);
        if (asset == null)
        {
            Log.Error($"block puzzle: resource '{ResourcePath}' is missing; the built-in settings are used");
            return BlockPuzzleContent.DefaultSettings();
        }
        var settings = FromJson(asset.text, out var error);
        if (settings != null) return settings;
        Log.Error($"block puzzle: resource '{ResourcePath}' is damaged ({error}); the built-in settings are used");
        return BlockPuzzleContent.DefaultSettings();
    }
}
