namespace Playvault.Games.TicTacToe;

/// <summary>Marks the human player; statistics, sounds and texts tell the players apart by it.</summary>
public interface IUserControlledPlayer
{
}
