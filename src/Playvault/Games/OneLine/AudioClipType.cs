namespace Playvault.Games.OneLine;

/// <summary>The puzzle sound player's clips.</summary>
public enum AudioClipType { LevelStart, LevelSuccess, LevelUp, LightsOff, LightsOn, PlacePipe }
