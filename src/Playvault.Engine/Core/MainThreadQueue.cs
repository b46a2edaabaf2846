using System.Collections.Concurrent;

namespace Playvault.Engine;

/// <summary>
/// Work posted from other threads (network replies, timers) that must run on the main thread.
/// Capture <see cref="Current"/> on the main thread and post to it from anywhere.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    internal MainThreadQueue() { }

    public static MainThreadQueue Current => EngineContext.Current.MainThread;

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued before the call; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e, "main-thread callback"); }
        }
    }
}
