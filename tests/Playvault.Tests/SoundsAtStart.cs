using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Playvault.Tests;

/// <summary>
/// The test assembly is one app process: the hub's and the games' sounds are registered with the sound bank
/// once, before any test, as the app does at start. Rigs that build scenes without going through
/// <see cref="BuildSettings.Scenes"/> would otherwise depend on another test having registered them first.
/// </summary>
static class SoundsAtStart
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "A test assembly, run as the app's one process.")]
    internal static void Register() => BuildSettings.RegisterSounds();
}
