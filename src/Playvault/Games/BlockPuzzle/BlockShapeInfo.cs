namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// One entry of a shape set: the template (by its name in the settings' templates), the face its cells
/// wear, and how many copies of it enter the deal (0 keeps it out).
/// </summary>
public sealed class BlockShapeInfo
{
    public string blockShape { get; set; } = "";
    public string blockSpriteTag { get; set; } = "";
    public int spawnProbability { get; set; }
}
