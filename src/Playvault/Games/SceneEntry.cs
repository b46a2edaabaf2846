using Playvault.Engine;

namespace Playvault.Games;

/// <summary>A scene of the build list by name; without a definition it is not built yet.</summary>
public sealed record SceneEntry(string Name, Func<ISceneDefinition>? Definition = null);
