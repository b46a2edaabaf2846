using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playvault.Games.BubbleShooter;

namespace Playvault.Benchmarks;

/// <summary>
/// One shot's resolution on a full field of 20 rows by 10 columns: the shot completes a red group under the
/// blue ceiling, which bursts ring by ring; the left half of the field (about 70 bubbles) hung from it and
/// falls as an island; the void beside the reds turns red and, a second later, bursts in a chain with two
/// reds. <see cref="BuildField"/> is the field alone, to subtract.
/// </summary>
[MemoryDiagnoser]
public class BubbleShotBenchmark
{
    LevelInfo info = null!;

    [GlobalSetup]
    public void Setup()
    {
        const int rows = 20, columns = 10;
        var rng = new Random(7);
        var tiles = new List<LevelRow>();
        for (int r = 0; r < rows; r++)
        {
            int width = (r & 1) == 0 ? columns : columns - 1;
            var row = new List<TileInfo?>();
            for (int c = 0; c < width; c++)
            {
                TileInfo? tile = r switch
                {
                    0 => new BubbleTileInfo(ColorBubbleType.Blue),
                    1 when c <= 4 || c is 6 or 7 => new BubbleTileInfo(ColorBubbleType.Red),
                    1 when c == 5 => new BlockerTileInfo(BlockerBubbleType.VoidBubble),
                    1 => new BubbleTileInfo(ColorBubbleType.Blue),
                    _ when c is 0 or 5 => null,   // the shot's channel down the left, and the gap between the two halves
                    _ => new BubbleTileInfo(rng.Next(2) == 0 ? ColorBubbleType.Green : ColorBubbleType.Yellow),
                };
                row.Add(tile);
            }
            tiles.Add(new LevelRow { Tiles = row });
        }
        info = new LevelInfo
        {
            Number = 1, Rows = rows, Columns = columns, NumBubbles = 30, Star1Score = 10, Star2Score = 20, Star3Score = 30,
            Tiles = tiles,
            AvailableColors = [ColorBubbleType.Blue, ColorBubbleType.Red, ColorBubbleType.Green, ColorBubbleType.Yellow],
            Goals = [new CollectBubblesGoal { Type = ColorBubbleType.Blue, Amount = 9 }],
        };
        var check = Shot();
        if (check.BubblesRemoved < 60 || !check.Effects.Any(e => e.Kind == BubbleEffectKind.VoidTransformed)) throw new InvalidOperationException($"the benchmark shot removed only {check.BubblesRemoved}");
    }

    GameLogic Fresh()
    {
        var logic = new GameLogic(info, GameConfiguration.Default, info.AvailableColors, new Random(1));
        logic.StartGame();
        return logic;
    }

    [Benchmark(Baseline = true)]
    public GameLogic BuildField() => Fresh();

    [Benchmark]
    public ShotResult Shot()
    {
        var logic = Fresh();
        logic.Launcher.Current = new ColorBubble(ColorBubbleType.Red);
        var shot = logic.BeginShot(Vector2.UnitY)!;
        return logic.Land(shot, LevelUtils.CalculatePosition(logic.Layout, 2, 0), logic.Level.GetTile(1, 0));
    }
}
