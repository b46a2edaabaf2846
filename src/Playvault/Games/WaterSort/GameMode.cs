namespace Playvault.Games.WaterSort;

/// <summary>The three difficulties; each has its own level list and its own progress.</summary>
public enum GameMode
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
