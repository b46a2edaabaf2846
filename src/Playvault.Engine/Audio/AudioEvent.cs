namespace Playvault.Engine;

/// <summary>One recorded call: which source (by object name), which clip (by name; empty when none), what, at what volume.</summary>
public readonly record struct AudioEvent(string source, string clip, AudioEventKind kind, float volume);
