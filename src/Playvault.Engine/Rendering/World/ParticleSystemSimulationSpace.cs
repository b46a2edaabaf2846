namespace Playvault.Engine;

/// <summary>Whether particles move with their object (local) or stay where they were emitted (world).</summary>
internal enum ParticleSystemSimulationSpace { Local, World }
