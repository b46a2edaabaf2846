using System.Numerics;

namespace Playvault.Games.BubbleShooter;

/// <summary>Where the game screen's pieces stand on the 1080 × 1920 canvas (from its bottom left).</summary>
public static class GameLayout
{
    public static readonly Vector2 NextBubble = new(300, 405);
    public static readonly Vector2 EnergyOrb = new(790, 410);
    public static readonly Vector2 Shots = new(540, 338);
    public const float BoosterRowY = 232f;
    public static readonly float[] BoosterX = [180f, 420f, 660f, 900f];
    public const float TopBarHeight = 200f;
}
