namespace Playvault.Engine.Tweening;

/// <summary>How a rotation tween gets from its current angles to the end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round: each axis turns at most 180 degrees.</summary>
    Fast,
    /// <summary>Numerically from the current angles to the given ones, so 720 turns twice.</summary>
    FastBeyond360,
}
