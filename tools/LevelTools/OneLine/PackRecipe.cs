using Playvault.Games.OneLine;

namespace Playvault.Tools.LevelTools.OneLine;

/// <summary>
/// How the levels of one pack are made: the range of grid sizes, the number of walls, and how walls
/// gather (single cells, or short runs that form corridors and dead ends).
/// </summary>
public sealed record PackRecipe(int MinColumns, int MaxColumns, int MinRows, int MaxRows, int MinWalls, int MaxWalls, int WallRun)
{
    /// <summary>The recipe of a pack of a game; the second game is the walled one.</summary>
    public static PackRecipe For(string gameName, PackType pack) => (gameName, pack) switch
    {
        ("MazePath", PackType.Beginner) => new(4, 5, 5, 6, 3, 6, 2),
        ("MazePath", PackType.Medium) => new(5, 6, 7, 8, 6, 11, 3),
        ("MazePath", PackType.Expert) => new(6, 7, 9, 10, 10, 16, 3),
        ("MazePath", PackType.Master) => new(8, 8, 11, 12, 14, 24, 4),
        (_, PackType.Beginner) => new(3, 5, 3, 6, 0, 2, 1),
        (_, PackType.Medium) => new(5, 6, 6, 8, 1, 5, 1),
        (_, PackType.Expert) => new(6, 7, 8, 10, 3, 9, 2),
        _ => new(7, 8, 10, 12, 6, 14, 2),
    };
}
