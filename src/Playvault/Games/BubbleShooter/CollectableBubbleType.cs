namespace Playvault.Games.BubbleShooter;

/// <summary>Things to collect from the field.</summary>
public enum CollectableBubbleType
{
    Fish = 0,
}
