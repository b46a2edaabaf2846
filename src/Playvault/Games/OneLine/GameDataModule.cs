namespace Playvault.Games.OneLine;

/// <summary>The level texts of one game read so far: pack name → level number → text.</summary>
public sealed class GameDataModule
{
    public string gameName = "";
    public Dictionary<string, Dictionary<int, string>> Data = new();
}
