namespace Playvault.Engine;

/// <summary>Waits the given seconds of game (scaled) time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    internal float seconds { get; } = seconds;
}
