namespace Playvault.Games.BlockPuzzle;

/// <summary>A bomb of a saved Blast game: its cell and its remaining counter.</summary>
public sealed class BombInfo
{
    public int rowId;
    public int columnId;
    public int remainCounter;
}
