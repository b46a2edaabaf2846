namespace Playvault.Engine;

/// <summary>Waits until the frame's updates are done (resumes before the frame is drawn).</summary>
internal sealed class WaitForEndOfFrame : YieldInstruction { }
