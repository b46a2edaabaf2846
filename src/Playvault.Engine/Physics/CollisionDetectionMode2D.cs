namespace Playvault.Engine;

public enum CollisionDetectionMode2D
{
    /// <summary>Contacts are found at the end of each step; a fast body can pass through a thin one.</summary>
    Discrete,
    /// <summary>Sweeps the body between steps so that it cannot tunnel through other colliders.</summary>
    Continuous,
}
