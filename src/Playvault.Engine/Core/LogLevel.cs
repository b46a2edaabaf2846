/*
 * Ranks log messages by severity, rising from Info to Error.
 */
namespace Playvault.Engine;

public enum LogLevel { Info, Warning, Error }
