namespace Playvault.Engine;

/// <summary>
/// A request started by <see cref="Http"/>. Cancelling (or disposing) it stops the transfer and drops
/// its completion: no callback runs afterwards.
/// </summary>
public sealed class HttpRequestHandle : IDisposable
{
    readonly CancellationTokenSource cancel = new();

    internal HttpRequestHandle() { }

    /// <summary>True once the completion has been delivered on the main thread.</summary>
    internal bool isDone { get; set; }

    internal bool isCancelled { get; private set; }

    internal CancellationToken Token => cancel.Token;

    internal void Cancel()
    {
        if (isCancelled || isDone) return;
        isCancelled = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose() => Cancel();
}
