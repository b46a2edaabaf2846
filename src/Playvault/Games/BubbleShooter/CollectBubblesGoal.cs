/*
 * Judges a one-colour goal from GameState's counter for that colour, keeping no count of its own.
 */
using System.Globalization;

namespace Playvault.Games.BubbleShooter;

/// <summary>Burst (or drop) so many bubbles of one colour.</summary>
public sealed class CollectBubblesGoal : LevelGoal
{
    public ColorBubbleType Type { get; init; }

    public override bool IsComplete(GameState state) => state.ExplodedBubbles[(int)Type] >= Amount;

    /// <summary>
    /// Not capped at Amount; GameHud.ShowGoals does that, showing 12 of 10 as 10/10.
    /// </summary>
    public override int Progress(GameState state) => state.ExplodedBubbles[(int)Type];

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "收集{0} {1} 个气泡", Amount, Type.ToString().ToLowerInvariant());
}
