namespace Playvault.Games.BubbleShooter;

/// <summary>A colour bubble whose colour is drawn from the level's shuffled colour list when the level starts.</summary>
public sealed record RandomBubbleTileInfo(RandomBubbleType Type, CoverType CoverType = CoverType.None) : TileInfo;
