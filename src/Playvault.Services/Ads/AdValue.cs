namespace Playvault.Services.Ads;

/// <summary>The estimated earnings of one impression (paid event).</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
