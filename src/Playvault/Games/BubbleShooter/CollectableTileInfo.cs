/*
 * Describes a level tile that holds a collectable of the given type.
 */
namespace Playvault.Games.BubbleShooter;

public sealed record CollectableTileInfo(CollectableBubbleType Type) : TileInfo;
