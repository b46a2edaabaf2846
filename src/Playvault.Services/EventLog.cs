using System.Text.Json;

namespace Playvault.Services;

/// <summary>
/// The desktop services' record of what they were asked to do: one JSON line per call, appended to
/// events.log in the data folder as it is made, e.g. {"time":"…","service":"analytics","call":"LogEvent","args":{…}}.
/// Only the latest lines stay in memory (<see cref="Lines"/>), so a run of any length holds a bounded
/// amount; without a file, those are all there is.
/// </summary>
public sealed class EventLog
{
    /// <summary>The latest lines kept in memory by default.</summary>
    public const int DefaultCapacity = 1000;

    readonly string? path;
    readonly Queue<string> latest = new();

    public EventLog(string? path, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.path = path;
        Capacity = capacity;
    }

    /// <summary>The log file, or null when the lines are kept in memory only.</summary>
    public string? FilePath => path;

    /// <summary>How many of the latest lines are kept in memory.</summary>
    public int Capacity { get; }

    /// <summary>The latest lines written by this log (at most <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (latest) return latest.ToArray(); } }

    public void Write(string service, string call, IReadOnlyDictionary<string, object?>? args = null)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["service"] = service,
            ["call"] = call,
            ["args"] = args ?? new Dictionary<string, object?>(),
        });
        lock (latest)
        {
            if (latest.Count == Capacity) latest.Dequeue();
            latest.Enqueue(line);
            if (path == null) return;
            try { File.AppendAllText(path, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Playvault.Engine.Log.Warning($"events.log not written: {e.Message}");
            }
        }
    }
}
