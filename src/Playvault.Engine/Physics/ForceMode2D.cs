namespace Playvault.Engine;

/// <summary>How <c>AddForce</c> and <c>AddTorque</c> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force over the next physics step (mass and step length matter).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
