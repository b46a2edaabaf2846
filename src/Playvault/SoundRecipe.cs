using Playvault.Engine;

namespace Playvault;

/// <summary>A named sound of the app and how to make it; registered with the sound bank at start.</summary>
public sealed record SoundRecipe(string Name, Func<AudioClip> Make);
