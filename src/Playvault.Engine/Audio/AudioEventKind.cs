namespace Playvault.Engine;

/// <summary>What an audio source was asked to do.</summary>
public enum AudioEventKind { Play, OneShot, Stop, Pause, Resume }
