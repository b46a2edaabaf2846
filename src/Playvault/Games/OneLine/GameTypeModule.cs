using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>
/// One puzzle game of the scene: its logo, its key (<see cref="gameName"/>: the level folder and the
/// settings key of its progress), the name shown to the player, and its packs in order.
/// </summary>
public sealed class GameTypeModule
{
    public Sprite? gameLogo;
    public string gameName = "";
    public string gameNameShow = "";
    public LevelPackModule[] levelPacks = [];

    public int TotalLevels => levelPacks.Sum(p => p.LevelsCount);

    public LevelPackModule? Pack(PackType type) => levelPacks.FirstOrDefault(p => p.packType == type);
}
