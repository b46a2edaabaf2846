namespace Playvault.Engine;

/// <summary>A wait decided by <see cref="keepWaiting"/>, checked every frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    internal CustomYieldInstruction() { }

    internal abstract bool keepWaiting { get; }
}
