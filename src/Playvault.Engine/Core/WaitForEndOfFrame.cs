namespace Playvault.Engine;

/// <summary>Waits until the frame's updates are done (resumes before the frame is drawn).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }
