namespace Playvault.Games.OneLine;

/// <summary>The level-button colour sets (an authored asset); <see cref="GameManager.currentGameColorModeID"/> picks one.</summary>
public sealed class GameColorDefine
{
    public List<GameColorSet> ListGameColors = [];
}
