namespace Playvault.Engine.Tweening;

/// <summary>How a looping tween runs its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward (there and back again).</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, by the same change.</summary>
    Incremental,
}
