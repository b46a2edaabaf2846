namespace Playvault.Engine;

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float time) : YieldInstruction
{
    internal float waitTime { get; set; } = time;
}
