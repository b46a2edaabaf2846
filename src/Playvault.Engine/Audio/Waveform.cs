namespace Playvault.Engine;

/// <summary>The shape of an oscillator's wave.</summary>
public enum Waveform { Sine, Triangle, Square, Pulse, Saw, Bell }
