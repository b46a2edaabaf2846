namespace Playvault.Tools.LevelTools.WaterSort;

/// <summary>
/// What the solver found for one level: whether it can be won, the fewest pours that win it and those
/// pours (holder indices in the level's order), with the search effort as a measure of difficulty.
/// </summary>
public sealed record SolveResult(bool Solved, bool GaveUp, int Length, IReadOnlyList<(int From, int To)> Moves, int Explored, double Branching)
{
    public static SolveResult Unsolvable(bool gaveUp, int explored, double branching) => new(false, gaveUp, -1, [], explored, branching);
}
