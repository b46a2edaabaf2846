namespace Playvault.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,
    /// <summary>Never moves under the simulation.</summary>
    Static,
}

/// <summary>How <c>AddForce</c> and <c>AddTorque</c> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step (mass and step length matter).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum CollisionDetectionMode2D
{
    /// <summary>Contacts are found at the end of each step; a fast body can pass through a thin one.</summary>
    Discrete,
    /// <summary>Sweeps the body between steps so that it cannot tunnel through other colliders.</summary>
    Continuous,
}
