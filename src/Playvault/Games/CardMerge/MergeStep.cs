namespace Playvault.Games.CardMerge;

/// <summary>
/// One merge of a column's last two cards: the value that met its equal, the card they made (the
/// second-last card, which stays, with its new value and value index), what the merge scores, and whether
/// that card is a 2048, which completes the column.
/// </summary>
public readonly record struct MergeStep(int Column, int MergedNumber, BoardCard Result, int Score, bool CompletesColumn);
