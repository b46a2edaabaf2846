namespace Playvault.Engine;

/// <summary>
/// Writes lines to a text writer (standard error, a log file), as a reader sees them: rich-text tags
/// in a message (colour, bold) are for a text component, not for a terminal or a file, and are left out.
/// </summary>
public sealed class TextLogSink(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        lock (writer)
        {
            writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{level}] {UI.TextLayout.Plain(message)}");
            writer.Flush();
        }
    }
}
