using Playvault.Games.WaterSort;

namespace Playvault.Tools.LevelTools.WaterSort;

/// <summary>
/// How one difficulty's pack is made: how many colours a level mixes, how many empty holders it gets
/// beside the full ones, how many levels the pack ships, and the fewest pours a shipped level may take.
/// </summary>
public sealed record WaterSortGeneratorSettings(GameMode Mode, int MinColours, int MaxColours, int SpareHolders, int LevelCount, int MinMoves)
{
    /// <summary>The shipped packs: more colours and holders, and less room to spare, as difficulty rises.</summary>
    public static IReadOnlyList<WaterSortGeneratorSettings> Shipped { get; } =
    [
        new(GameMode.Easy, MinColours: 3, MaxColours: 5, SpareHolders: 2, LevelCount: 100, MinMoves: 4),
        new(GameMode.Normal, MinColours: 6, MaxColours: 7, SpareHolders: 2, LevelCount: 100, MinMoves: 10),
        new(GameMode.Hard, MinColours: 8, MaxColours: 9, SpareHolders: 1, LevelCount: 100, MinMoves: 16),
    ];
}
