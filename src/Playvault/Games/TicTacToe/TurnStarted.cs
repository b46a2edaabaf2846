namespace Playvault.Games.TicTacToe;

/// <summary>A turn begins for <paramref name="player"/>.</summary>
public delegate void TurnStarted(AbstractPlayer player);
