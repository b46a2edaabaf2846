using System.Globalization;

namespace Playvault.Games.BubbleShooter;

/// <summary>Collect so many of the leaves over the top row: a top-row bubble that goes takes its leaf with it.</summary>
public sealed class CollectLeavesGoal : LevelGoal
{
    public override bool IsComplete(GameState state) => state.CollectedLeaves >= Amount;

    public override int Progress(GameState state) => state.CollectedLeaves;

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "收集{0} 叶", Amount);
}
