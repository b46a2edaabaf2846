namespace Playvault.Games.TicTacToe;

/// <summary>The three states of a game scene; written into log texts by these names.</summary>
public enum GameState
{
    Loading = 0,
    Gameplay = 1,
    GameOver = 2,
}
