using Playvault.Engine;
using Playvault.Games;
using Playvault.Games.BlockPuzzle;
using Playvault.Games.Bounce;
using Playvault.Games.BubbleShooter;
using Playvault.Games.CardMerge;
using Playvault.Games.Knife;
using Playvault.Games.OneLine;
using Playvault.Games.Stack;
using Playvault.Games.TicTacToe;
using Playvault.Games.TilePop;
using Playvault.Games.WaterSort;

namespace Playvault;

/// <summary>
/// The scene list in build order: the splash and the hub, then each game's scenes. The games stand in
/// the order of the hub's cards, which is also the order of the remote "hide_games" list; a game's
/// scenes stay adjacent. A game not built yet keeps its place with coming-soon stand-ins so that every
/// other scene keeps its build index.
/// </summary>
public static class BuildSettings
{
    public const int SplashIndex = 0;
    public const int HubIndex = 1;

    static readonly SceneEntry[] shell =
    [
        new("Splash", () => new Hub.SplashScene()),
        new("Hub", () => new Hub.HubScene()),
    ];

    /// <summary>The games in the order of the hub's cards.</summary>
    public static IReadOnlyList<GameEntry> Games { get; } =
    [
        TicTacToeGame.Entry,
        TilePopGame.Entry,
        CardMergeGame.Entry,
        OneLineGame.Entry,
        KnifeThrowGame.Entry,
        StackGame.Entry,
        BounceShooterGame.Entry,
        BlockPuzzleGame.Entry,
        WaterSortGame.Entry,
        BubbleShooterGame.Entry,
    ];

    static IEnumerable<SceneEntry> Order => shell.Concat(Games.SelectMany(g => g.Scenes));

    /// <summary>Every scene name in build order, built or not.</summary>
    public static IEnumerable<string> AllSceneNames => Order.Select(s => s.Name);

    /// <summary>
    /// Every scene in build order; a game not built yet is its stand-in. The app is assembled here, so
    /// this is also where the hub's and the games' sounds are registered with the sound bank.
    /// </summary>
    public static IReadOnlyList<ISceneDefinition> Scenes()
    {
        RegisterSounds();
        return Order.Select(s => s.Definition?.Invoke() ?? new Hub.ComingSoonScene(s.Name)).ToList();
    }

    /// <summary>True when the named scene is part of the build.</summary>
    public static bool IsBuilt(string sceneName) => Order.Any(s => s.Name == sceneName && s.Definition != null);

    /// <summary>The game that owns the named scene, or null for the splash, the hub or an unknown name.</summary>
    public static GameEntry? GameOf(string sceneName) => Games.FirstOrDefault(g => g.Scenes.Any(s => s.Name == sceneName));

    /// <summary>Registers every sound of the hub and the games (again is harmless: recipes never change).</summary>
    public static void RegisterSounds()
    {
        foreach (var recipe in Hub.HubSounds.All.Concat(Games.SelectMany(g => g.Sounds)))
            SoundBank.Register(recipe.Name, recipe.Make);
    }
}
