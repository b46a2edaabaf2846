namespace Playvault.Games.WaterSort;

/// <summary>
/// One pour as it happened: from which holder, into which, and what went across (the colour and the
/// whole units moved). Undo pours exactly that back.
/// </summary>
public sealed record MoveData(Holder FromHolder, Holder ToHolder, LiquidData Liquid);
