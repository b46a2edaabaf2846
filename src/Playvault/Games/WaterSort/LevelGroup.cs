namespace Playvault.Games.WaterSort;

/// <summary>One difficulty's level text: every level in order.</summary>
public sealed class LevelGroup
{
    public List<Level> levels { get; set; } = [];
}
