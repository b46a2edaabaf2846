namespace Playvault.Engine;

/// <summary>
/// Keeps the latest log lines in memory (tests read them). It holds at most <see cref="Capacity"/> lines,
/// dropping the oldest, so that a host that runs for hours does not grow without end.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Lines kept by default: far more than any one scene test writes.</summary>
    public const int DefaultCapacity = 10_000;

    readonly Queue<(LogLevel level, string message)> lines = new();

    public MemoryLogSink(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    internal int Capacity { get; }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            if (lines.Count == Capacity) lines.Dequeue();
            lines.Enqueue((level, message));
        }
    }

    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Messages => Lines.Select(l => l.message);
    public bool Contains(string fragment) => Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Lines.Count(l => l.message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (lines) lines.Clear(); }
}
