namespace Playvault.Services.Ads;

/// <summary>A banner size in density-independent points.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The network's standard banner: 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);
}
