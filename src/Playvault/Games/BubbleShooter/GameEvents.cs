namespace Playvault.Games.BubbleShooter;

/// <summary>The collection events of one attempt; the game state and the screen's counters listen to them.</summary>
public sealed class GameEvents
{
    public event Action<BubblesCollectedEvent>? BubblesCollected;
    public event Action<CollectablesCollectedEvent>? CollectablesCollected;
    public event Action<LeavesCollectedEvent>? LeavesCollected;

    public void Raise(BubblesCollectedEvent e) => BubblesCollected?.Invoke(e);
    public void Raise(CollectablesCollectedEvent e) => CollectablesCollected?.Invoke(e);
    public void Raise(LeavesCollectedEvent e) => LeavesCollected?.Invoke(e);
}
