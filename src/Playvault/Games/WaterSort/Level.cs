namespace Playvault.Games.WaterSort;

/// <summary>One level: its number (1-based, equal to its position in the list) and its holders in screen order.</summary>
public sealed class Level
{
    public int no { get; set; }
    public List<LevelColumn> map { get; set; } = [];

    /// <summary>The level with no holders, given for a number that the list does not have.</summary>
    public static Level Empty(int no) => new() { no = no };
}
