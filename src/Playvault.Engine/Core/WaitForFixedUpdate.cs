namespace Playvault.Engine;

/// <summary>Waits until the next physics step has run.</summary>
internal sealed class WaitForFixedUpdate : YieldInstruction { }
