namespace Playvault.Games.OneLine;

/// <summary>One pack of a game: its type (which is also its name) and how many levels it holds.</summary>
public sealed class LevelPackModule
{
    public PackType packType;
    public int LevelsCount;

    /// <summary>The pack's name as shown and as its level folder is called.</summary>
    public string Name => packType.ToString();
}
