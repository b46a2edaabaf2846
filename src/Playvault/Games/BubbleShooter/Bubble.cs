namespace Playvault.Games.BubbleShooter;

/// <summary>
/// Anything that sits in a cell of the field or in the launcher. The rules work on these; the screen
/// draws each with a view of its own.
/// </summary>
public abstract class Bubble
{
    public int Row { get; set; }
    public int Column { get; set; }

    /// <summary>World units per second of a shot bubble, unless it says otherwise.</summary>
    public const float ShotSpeed = 14f;

    /// <summary>World units per second when shot.</summary>
    public float Speed { get; set; } = ShotSpeed;

    /// <summary>Set when a shot has touched a resting bubble and stopped.</summary>
    public bool CollidingWithAnotherBubble { get; set; }

    /// <summary>Set once the bubble is on its way out, so that it is removed only once.</summary>
    public bool IsBeingDestroyed { get; set; }

    public virtual bool CanBeDestroyed => true;
}
