/*
 * Carries which booster a tile holds, with value equality between records.
 */
namespace Playvault.Games.BubbleShooter;

public sealed record BoosterTileInfo(BoosterBubbleType BubbleType) : TileInfo;
