namespace Playvault.Engine;

/// <summary>What an animator is playing: the state's name, 0 while its routine runs and 1 once it has ended, and the seconds since it began.</summary>
public readonly record struct AnimatorStateInfo(string? name, float normalizedTime, float elapsedTime)
{
    public bool IsName(string stateName) => name == stateName;
}
