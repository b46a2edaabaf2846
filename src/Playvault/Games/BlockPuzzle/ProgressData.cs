namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A running game as stored under "gameProgress_" + mode name: one text per board row (top row first),
/// the tray, the bombs (Blast only), the score, the lines cleared, whether the rescue was used, the
/// seconds left (Timed only) and the shapes placed so far.
/// </summary>
public sealed class ProgressData
{
    public string[] gridData = [];
    public ShapeInfo[] currentShapesInfo = [];
    public BombInfo[] allBombInfo = [];
    public int score;
    public int totalLinesCompleted;
    public bool rescueDone;
    public int remainingTimer;
    public int totalShapesPlaced;
}
