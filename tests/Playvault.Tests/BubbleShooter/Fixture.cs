using System.Numerics;
using Playvault.Games.BubbleShooter;

namespace Playvault.Tests.BubbleShooter;

/// <summary>
/// Small fields written as text, one string per row (odd rows one cell shorter): R B G Y colours (a
/// trailing i for ice, c for cloud), S stone, I iron, V void, K sticky, X bomb, H horizontal bomb, C colour
/// bomb, F fish, ? a random bubble (slot 0), . empty.
/// </summary>
public static class Fixture
{
    public static LevelInfo Level(int columns, string[] rows, List<LevelGoal>? goals = null, int shots = 10)
    {
        var tiles = rows.Select(r => new LevelRow { Tiles = r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToList() }).ToList();
        return new LevelInfo
        {
            Number = 1, Rows = rows.Length, Columns = columns, NumBubbles = shots,
            Star1Score = 10, Star2Score = 50, Star3Score = 100,
            Tiles = tiles,
            AvailableColors = [ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Green, ColorBubbleType.Yellow],
            Goals = goals ?? [new CollectBubblesGoal { Type = ColorBubbleType.Yellow, Amount = 99 }],
            IsSuperAimAvailable = true, IsRainbowBombAvailable = true, IsHorizontalBombAvailable = true, IsCircleBombAvailable = true,
        };
    }

    static TileInfo? Tile(string t) => t switch
    {
        "." => null,
        "S" => new BlockerTileInfo(BlockerBubbleType.Stone),
        "I" => new BlockerTileInfo(BlockerBubbleType.IronBubble),
        "V" => new BlockerTileInfo(BlockerBubbleType.VoidBubble),
        "K" => new BlockerTileInfo(BlockerBubbleType.StickyBubble),
        "X" => new BoosterTileInfo(BoosterBubbleType.Bomb),
        "H" => new BoosterTileInfo(BoosterBubbleType.HorizontalBomb),
        "C" => new BoosterTileInfo(BoosterBubbleType.ColorBomb),
        "F" => new CollectableTileInfo(CollectableBubbleType.Fish),
        "?" => new RandomBubbleTileInfo(RandomBubbleType.Random1),
        _ => new BubbleTileInfo(Colour(t[0]), t.Length > 1 ? (t[1] == 'i' ? CoverType.Ice : CoverType.Cloud) : CoverType.None),
    };

    public static ColorBubbleType Colour(char c) => c switch
    {
        'R' => ColorBubbleType.Red,
        'B' => ColorBubbleType.Blue,
        'G' => ColorBubbleType.Green,
        _ => ColorBubbleType.Yellow,
    };

    public static GameLogic Logic(LevelInfo info, GameConfiguration? config = null)
    {
        var logic = new GameLogic(info, config ?? GameConfiguration.Default, [ColorBubbleType.Green, ColorBubbleType.Red], new Random(3));
        logic.StartGame();
        return logic;
    }

    /// <summary>
    /// Fires a bubble that lands in (row, column): it comes from below and touches the first occupied
    /// neighbour of that cell (or the top, for an empty top-row cell with no neighbour).
    /// </summary>
    public static ShotResult Fire(GameLogic logic, Bubble shot, int row, int column)
    {
        logic.Launcher.Current = shot;
        var fired = logic.BeginShot(Vector2.UnitY) ?? throw new InvalidOperationException("no shot may be fired");
        var touched = LevelUtils.GetNeighbours(logic.Level, row, column).FirstOrDefault();
        var at = LevelUtils.CalculatePosition(logic.Layout, row, column);
        return logic.Land(fired, at, touched);
    }

    public static ShotResult Fire(GameLogic logic, char colour, int row, int column) => Fire(logic, new ColorBubble(Colour(colour)), row, column);

    /// <summary>The field as text again, in the fixture's letters.</summary>
    public static string[] Show(GameLogic logic)
    {
        var rows = new List<string>();
        for (int r = 0; r < logic.Level.Rows; r++)
            rows.Add(string.Join(" ", Enumerable.Range(0, logic.Level.Width(r)).Select(c => Letter(logic.Level.GetTile(r, c)))));
        while (rows.Count > 0 && rows[^1].Replace(" ", "").All(ch => ch == '.')) rows.RemoveAt(rows.Count - 1);
        return rows.ToArray();
    }

    static string Letter(Bubble? b) => b switch
    {
        null => ".",
        ColorBubble c => c.Type.ToString()[..1] + (c.CoverType == CoverType.Ice ? "i" : c.CoverType == CoverType.Cloud ? "c" : ""),
        BlockerBubble { Type: BlockerBubbleType.Stone } => "S",
        BlockerBubble { Type: BlockerBubbleType.IronBubble } => "I",
        BlockerBubble { Type: BlockerBubbleType.VoidBubble } => "V",
        BlockerBubble => "K",
        BombBubble => "X",
        HorizontalBombBubble => "H",
        ColorBombBubble => "C",
        CollectableBubble => "F",
        _ => "*",
    };
}
