/*
 * Sends each message to the current host's own sink, if there is one, then to the process-wide
 * sinks. The level methods and Exception all go through Write, which calls the sinks on the
 * caller's thread.
 */
namespace Playvault.Engine;

/// <summary>The platform log: process-wide sinks plus the current host's own sink.</summary>
public static class Log
{
    static readonly List<ILogSink> global = new();

    public static void AddSink(ILogSink sink) { lock (global) global.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (global) global.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where)
        => Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    internal static void Write(LogLevel level, string message)
    {
        EngineContext.CurrentOrNull?.LogSink?.Write(level, message);
        ILogSink[] sinks;
        // Sinks are called from a copy outside the lock, so one may add or remove sinks while
        // writing.
        lock (global) sinks = global.ToArray();
        foreach (var s in sinks) s.Write(level, message);
    }
}
