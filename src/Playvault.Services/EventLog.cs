using System.Text.Json;

namespace Playvault.Services;

/// <summary>
/// The desktop services' record of what they were asked to do: one JSON line per call, appended to
/// events.log in the data folder, e.g. {"time":"…","service":"analytics","call":"LogEvent","args":{…}}.
/// Without a file the lines are kept in memory only.
/// </summary>
public sealed class EventLog
{
    readonly string? path;
    readonly List<string> lines = new();

    public EventLog(string? path) { this.path = path; }

    /// <summary>The log file, or null when the lines are kept in memory.</summary>
    public string? FilePath => path;

    /// <summary>The lines written by this log since it was made.</summary>
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    public void Write(string service, string call, IReadOnlyDictionary<string, object?>? args = null)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["service"] = service,
            ["call"] = call,
            ["args"] = args ?? new Dictionary<string, object?>(),
        });
        lock (lines)
        {
            lines.Add(line);
            if (path == null) return;
            try { File.AppendAllText(path, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Playvault.Engine.Log.Warning($"events.log not written: {e.Message}");
            }
        }
    }
}
