namespace Playvault.Games.CardMerge;

/// <summary>What a drop left in its column, the score of each merge in order, and whether a 2048 cleared the column.</summary>
public sealed record MergeOutcome(IReadOnlyList<int> Column, IReadOnlyList<int> Gains, bool Cleared)
{
    public int TotalGain => Gains.Sum();
}
