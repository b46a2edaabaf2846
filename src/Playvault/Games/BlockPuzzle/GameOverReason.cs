namespace Playvault.Games.BlockPuzzle;

/// <summary>Why a game ended: no shape fits, the clock ran out, or a bomb went off.</summary>
public enum GameOverReason
{
    GRID_FILLED = 0,
    TIME_OVER = 1,
    BOMB_BLAST = 2,
}
