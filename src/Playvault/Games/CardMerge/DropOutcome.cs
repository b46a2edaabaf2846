namespace Playvault.Games.CardMerge;

/// <summary>
/// What a drop of the current card does: the column it landed in, the card, whether it replaced the
/// column's placeholder, the merges that follow one after the other (empty when the card meets no equal),
/// and whether the game is over right after the drop, before any of those merges.
/// </summary>
public sealed record DropOutcome(int Column, BoardCard Card, bool ReplacedPlaceholder, IReadOnlyList<MergeStep> Merges, bool GameOver)
{
    /// <summary>True when the chain makes a 2048, which clears the column.</summary>
    public bool CompletesColumn => Merges.Count > 0 && Merges[^1].CompletesColumn;

    /// <summary>What the whole chain scores.</summary>
    public int Score => Merges.Sum(m => m.Score);
}
