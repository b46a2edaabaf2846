namespace Playvault.Engine;

/// <summary>Keeps log lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel level, string message)> lines = new();
    public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }
    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Messages => Lines.Select(l => l.message);
    public bool Contains(string fragment) => Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Lines.Count(l => l.message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (lines) lines.Clear(); }
}
