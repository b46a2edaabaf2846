using System.Buffers;
using System.Globalization;
using System.Text;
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

    /// <summary>How many of the latest lines are kept in memory.</summary>
    public int Capacity { get; }

    /// <summary>The latest lines written by this log (at most <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<string> Lines { get { lock (latest) return latest.ToArray(); } }

    /// <summary>
    /// One line of JSON, written value by value: the serializer's reflection would cost the app's first
    /// call (at start-up) tens of milliseconds. Values are what the services pass — texts, numbers, flags,
    /// nested dictionaries and lists; anything else goes to the serializer.
    /// </summary>
    static string Line(string time, string service, string call, IReadOnlyDictionary<string, object?>? args)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time);
            w.WriteString("service", service);
            w.WriteString("call", call);
            w.WritePropertyName("args");
            if (args == null) { w.WriteStartObject(); w.WriteEndObject(); }
            else WriteValue(w, args);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string text: w.WriteStringValue(text); break;
            case bool flag: w.WriteBooleanValue(flag); break;
            case int n: w.WriteNumberValue(n); break;
            case long n: w.WriteNumberValue(n); break;
            case float n: w.WriteNumberValue(n); break;
            case double n: w.WriteNumberValue(n); break;
            case decimal n: w.WriteNumberValue(n); break;
            case IEnumerable<KeyValuePair<string, object?>> pairs: WriteObject(w, pairs); break;
            case IEnumerable<KeyValuePair<string, string>> pairs: WriteObject(w, pairs.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value))); break;
            default: JsonSerializer.Serialize(w, value, value.GetType()); break;
        }
    }

    static void WriteObject(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>> pairs)
    {
        w.WriteStartObject();
        foreach (var (key, v) in pairs)
        {
            w.WritePropertyName(key);
            WriteValue(w, v);
        }
        w.WriteEndObject();
    }

    public void Write(string service, string call, IReadOnlyDictionary<string, object?>? args = null)
    {
        var line = Line(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture), service, call, args);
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
