namespace Playvault.Games.BlockPuzzle;

/// <summary>The ways to play; the names are part of the settings-store keys ("bestScore_Classic").</summary>
public enum GameMode
{
    Tutorial = 0,
    Classic = 1,
    Timed = 2,
    Blast = 3,
    Advance = 4,
}
