namespace Playvault.Engine;

/// <summary>Writes lines to a text writer (standard error, a log file).</summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        lock (writer)
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}");
            writer.Flush();
        }
    }
}
