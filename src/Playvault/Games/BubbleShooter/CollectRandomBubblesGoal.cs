using System.Globalization;

namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Burst so many bubbles of a random colour: <see cref="Type"/> names the slot of the shuffled colour
/// list, <see cref="ConcreteType"/> the colour it stood for when the level started.
/// </summary>
public sealed class CollectRandomBubblesGoal : LevelGoal
{
    public RandomBubbleType Type { get; init; }
    public ColorBubbleType ConcreteType { get; set; }

    public override bool IsComplete(GameState state) => state.ExplodedBubbles[(int)ConcreteType] >= Amount;

    public override int Progress(GameState state) => state.ExplodedBubbles[(int)ConcreteType];

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "收集{0} {1} 个气泡", Amount, ConcreteType.ToString().ToLowerInvariant());
}
