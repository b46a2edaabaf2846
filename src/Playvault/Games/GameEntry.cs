using Playvault.Engine;

namespace Playvault.Games;

/// <summary>
/// One game as the app knows it, declared once in the game's own folder: the name and colour of its hub
/// card, the drawn icon on that card, its scenes in build order (the first is the one the card opens)
/// and the sounds it registers. A game not built yet names its scenes without definitions; they stay in
/// the build as coming-soon screens so that every scene keeps its build index.
/// </summary>
public sealed class GameEntry
{
    public required string Title { get; init; }
    public required Color CardColor { get; init; }

    /// <summary>Draws the game's picture into a 150 × 150 box on its hub card.</summary>
    public required Action<Transform> DrawIcon { get; init; }

    public required IReadOnlyList<SceneEntry> Scenes { get; init; }

    public IReadOnlyList<SoundRecipe> Sounds { get; init; } = [];

    /// <summary>The scene the hub card loads.</summary>
    public string FirstScene => Scenes[0].Name;

    /// <summary>True when every scene of the game has its definition.</summary>
    public bool IsBuilt => Scenes.All(s => s.Definition != null);
}
