/*
 * Carries which blocker a tile holds, with value equality between records.
 */
namespace Playvault.Games.BubbleShooter;

public sealed record BlockerTileInfo(BlockerBubbleType BubbleType) : TileInfo;
