namespace Playvault.Games.OneLine;

/// <summary>What the scene is doing: which window takes input, and whether a level is being played.</summary>
public enum GameState { SELECT_GAME, SELECT_PACK, SELECT_LEVEL, PLAYING, WIN, PAUSING }
