namespace Playvault.Games.BubbleShooter;

/// <summary>What may cover a colour bubble: ice takes one hit to break, a cloud hides it until a shot lands beside it.</summary>
public enum CoverType
{
    None = 0, Ice = 1, Cloud = 2,
}
