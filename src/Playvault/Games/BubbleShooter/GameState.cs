namespace Playvault.Games.BubbleShooter;

/// <summary>The score and the collections of one attempt at a level, as the goals read them.</summary>
public sealed class GameState
{
    public int Score { get; set; }

    /// <summary>Bubbles removed per <see cref="ColorBubbleType"/>, by its number.</summary>
    public int[] ExplodedBubbles { get; } = new int[Enum.GetValues<ColorBubbleType>().Length];

    /// <summary>Collectables taken per <see cref="CollectableBubbleType"/>, by its number.</summary>
    public int[] CollectedCollectables { get; } = new int[Enum.GetValues<CollectableBubbleType>().Length];

    public int CollectedLeaves { get; set; }

    /// <summary>Adds what the events of <paramref name="events"/> report from now on.</summary>
    public void Listen(GameEvents events)
    {
        events.BubblesCollected += e => ExplodedBubbles[(int)e.Type] += e.Amount;
        events.CollectablesCollected += e => CollectedCollectables[(int)e.Type] += e.Amount;
        events.LeavesCollected += e => CollectedLeaves += e.Amount;
    }

    public void Reset()
    {
        Score = 0;
        Array.Clear(ExplodedBubbles);
        Array.Clear(CollectedCollectables);
        CollectedLeaves = 0;
    }
}
