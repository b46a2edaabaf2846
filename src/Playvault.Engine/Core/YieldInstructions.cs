namespace Playvault.Engine;

/// <summary>Base of the values a routine may yield to wait.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of game (scaled) time; never ends while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float time) : YieldInstruction
{
    public float waitTime { get; set; } = time;
}

/// <summary>Waits until the next physics step has run.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>Waits until the frame's updates are done (resumes before the frame is drawn).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>A wait decided by <see cref="keepWaiting"/>, checked every frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}
