namespace Playvault.Games.WaterSort;

/// <summary>One holder of a level: its colour ids, bottom unit first.</summary>
public sealed class LevelColumn
{
    public List<int> values { get; set; } = [];
}
