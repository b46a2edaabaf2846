namespace Playvault.Games.OneLine;

/// <summary>The scene's windows.</summary>
public enum WindowName { GW_GAME_SELECT, GW_LEVEL_PACK, GW_LEVEL_SELECT, GW_GAME_PLAY }
