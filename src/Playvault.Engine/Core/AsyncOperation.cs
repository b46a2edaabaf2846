/*
 * Plain state for one load; Complete sets isDone and leaves framesLeft and allowSceneActivation
 * untouched.
 */
namespace Playvault.Engine;

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    internal int framesLeft;

    internal AsyncOperation() { }

    internal bool isDone { get; set; }
    internal bool allowSceneActivation { get; set; } = true;
    internal void Complete() => isDone = true;
}
