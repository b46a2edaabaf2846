using Playvault.Engine;

namespace Playvault;

/// <summary>
/// The scene list in build order. The hub's game buttons load scenes by name; the tic-tac-toe and
/// water sort pairs stay adjacent. A game without a builder yet is not in the build: its place holds a
/// stand-in scene so that every other scene keeps its build index.
/// </summary>
public static class BuildSettings
{
    public const int SplashIndex = 0;
    public const int HubIndex = 1;

    /// <summary>Build order of every scene name; a game whose builder is null is not built yet.</summary>
    static readonly (string name, Func<ISceneDefinition>? builder)[] order =
    {
        ("Splash", () => new Hub.SplashScene()),
        ("Hub", () => new Hub.HubScene()),
        ("TicTacToeMenu", () => new Games.TicTacToe.TicTacToeMenuScene()),
        ("TicTacToe", () => new Games.TicTacToe.TicTacToeGameScene()),
        ("TilePop", null),
        ("CardMerge", Games.CardMerge.CardMergeScene.Definition),
        ("OneLine", null),
        ("KnifeThrow", null),
        ("StackGame", null),
        ("BounceShooter", () => new Games.Bounce.BounceShooterScene()),
        ("BlockPuzzle", null),
        ("WaterSortMainMenu", null),
        ("WaterSortMain", null),
        ("BubbleShooter", null),
    };

    /// <summary>Every scene name in build order, built or not.</summary>
    public static IEnumerable<string> AllSceneNames => order.Select(o => o.name);

    /// <summary>Every scene in build order; a game not built yet is its stand-in.</summary>
    public static IReadOnlyList<ISceneDefinition> Scenes()
        => order.Select(o => o.builder?.Invoke() ?? new Hub.ComingSoonScene(o.name)).ToList();

    /// <summary>True when the named scene is part of the build.</summary>
    public static bool IsBuilt(string sceneName)
        => order.Any(o => o.name == sceneName && o.builder != null);
}
