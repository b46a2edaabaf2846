namespace Playvault.Engine;

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    internal int framesLeft;
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    internal void Complete() { isDone = true; progress = 1f; completed?.Invoke(this); }
}
