namespace Playvault.Engine;

/// <summary>A destination of log lines.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
