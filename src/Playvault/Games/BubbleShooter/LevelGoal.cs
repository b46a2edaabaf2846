namespace Playvault.Games.BubbleShooter;

/// <summary>One goal of a level; the level is won when every goal is complete.</summary>
public abstract class LevelGoal
{
    public int Amount { get; init; }

    public abstract bool IsComplete(GameState state);

    /// <summary>How far the player has got towards <see cref="Amount"/>.</summary>
    public abstract int Progress(GameState state);

    /// <summary>The goal as the player reads it.</summary>
    public abstract string Describe();
}
