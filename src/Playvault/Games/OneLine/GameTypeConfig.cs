namespace Playvault.Games.OneLine;

/// <summary>The games the scene lists, in order (an authored asset).</summary>
public sealed class GameTypeConfig
{
    public List<GameTypeModule> listGames = [];
}
