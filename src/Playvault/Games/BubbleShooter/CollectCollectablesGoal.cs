using System.Globalization;

namespace Playvault.Games.BubbleShooter;

/// <summary>Collect so many of the collectables the field holds; one that falls or bursts is collected.</summary>
public sealed class CollectCollectablesGoal : LevelGoal
{
    public CollectableBubbleType Type { get; init; }

    public override bool IsComplete(GameState state) => state.CollectedCollectables[(int)Type] >= Amount;

    public override int Progress(GameState state) => state.CollectedCollectables[(int)Type];

    public override string Describe() => string.Format(CultureInfo.InvariantCulture, "收集{0}个收藏品", Amount);
}
