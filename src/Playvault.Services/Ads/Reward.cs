namespace Playvault.Services.Ads;

/// <summary>What a rewarded ad grants once watched.</summary>
public sealed record Reward(string Type, double Amount);
