using Playvault.Games;
using Xunit.Abstractions;

namespace Playvault.Tests.RandomPlay;

/// <summary>
/// Every built game, reached from the hub by its card, played with random input from a few fixed seeds.
/// A game joins by being built; where random input alone does not reach its ends, its tests folder adds a
/// <see cref="RandomPlayBias"/>.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = { 1, 2, 3 };

    /// <summary>Actions per seed: random ones and the bias's together.</summary>
    public const int ActionsPerSeed = 3000;

    /// <summary>
    /// One row per game and seed, so 4 built games with 3 seeds give 12 separate test cases.
    /// </summary>
    public static TheoryData<string, int> Runs()
    {
        var rows = new TheoryData<string, int>();
        foreach (var game in BuildSettings.Games.Where(g => g.IsBuilt))
            foreach (var seed in Seeds) rows.Add(game.FirstScene, seed);
        return rows;
    }

    static GameEntry GameNamed(string firstScene) => BuildSettings.Games.Single(g => g.FirstScene == firstScene);

    /// <summary>
    /// Unbiased is left out because it has no parameterless constructor, and
    /// Activator.CreateInstance would throw on it.
    /// </summary>
    static IEnumerable<Type> BiasTypes()
        => typeof(RandomPlayTests).Assembly.GetTypes().Where(t => !t.IsAbstract && t != typeof(Unbiased) && typeof(RandomPlayBias).IsAssignableFrom(t));

    /// <summary>
    /// Creates new instances on each call, so what a bias keeps in its fields belongs to one run.
    /// </summary>
    static RandomPlayBias BiasFor(string firstScene)
        => BiasTypes().Select(t => (RandomPlayBias)Activator.CreateInstance(t)!).FirstOrDefault(b => b.FirstScene == firstScene)
           ?? new Unbiased(firstScene);

    sealed class Unbiased(string firstScene) : RandomPlayBias
    {
        public override string FirstScene => firstScene;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_input_from_the_hub_never_breaks_the_game_and_plays_it_to_its_ends(string firstScene, int seed)
    {
        var game = GameNamed(firstScene);
        var bias = BiasFor(firstScene);
        using var player = new RandomPlayer(game, bias, seed);
        // May end a little above the limit, since one bias move can take several actions and the
        // final way back to the hub counts too.
        player.Run(ActionsPerSeed);

        Assert.True(player.HubCounts.Count >= 1);
        output.WriteLine($"{game.Title} seed {seed}: {player.Actions} actions, {player.Visits} visits, peak {player.PeakObjects} objects, hub first {player.HubCounts[0]} last {player.HubCounts[^1]}; reached {string.Join(", ", player.Reached.Select(r => $"{r.Key} at {r.Value}"))}; visited {string.Join(", ", player.Visited)}");
        foreach (var scene in game.Scenes)
            Assert.True(player.Visited.Contains(scene.Name), $"{game.Title}, seed {seed}: random play never reached {scene.Name}");
        foreach (var end in bias.Ends.Keys)
            Assert.True(player.HasReached(end), $"{game.Title}, seed {seed}: random play never reached \"{end}\" in {player.Actions} actions");
    }

    [Fact]
    public void Every_bias_plays_a_game_of_the_build_and_each_game_has_one_at_most()
    {
        var scenes = BiasTypes().Select(t => ((RandomPlayBias)Activator.CreateInstance(t)!).FirstScene).ToList();
        Assert.All(scenes, s => Assert.Contains(s, BuildSettings.Games.Select(g => g.FirstScene)));
        // BiasFor takes the first match, so a second bias for the same game would be silently
        // ignored.
        Assert.Equal(scenes.Count, scenes.Distinct().Count());
    }
}
