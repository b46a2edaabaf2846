namespace Playvault.Games.BubbleShooter;

/// <summary>A colour bubble, perhaps under ice or a cloud.</summary>
public sealed record BubbleTileInfo(ColorBubbleType Type, CoverType CoverType = CoverType.None) : TileInfo;
