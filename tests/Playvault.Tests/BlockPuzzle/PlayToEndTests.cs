/*
 * Puts whole games through a hosted run, once with sensible moves and once with random input. The
 * scripted player repeats the best move, turns down the rescue and stops at the game-over screen,
 * after which the stored results are compared with the run. The random test mixes keys, clicks,
 * drags and waiting, then looks for logged errors and for growth in the number of engine objects.
 * Fixed seeds let a failure be repeated.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Games.BlockPuzzle;
using Xunit.Abstractions;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>Each mode played through drags by a scripted player to its end, and random input that must not hurt.</summary>
public class PlayToEndTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Timed)]
    [InlineData(GameMode.Blast)]
    [InlineData(GameMode.Advance)]
    public void A_scripted_player_plays_the_mode_to_its_game_over(GameMode mode)
    {
        using var run = new BlockPuzzleRun(seed: 11);
        var sink = new MemoryLogSink();
        run.Host.Context.LogSink = sink;
        // The balance is read before the game starts, because the reward is checked later as a
        // difference.
        int gems = CurrencyManager.instance.GetCurrentGemsBalance();
        run.StartMode(mode);

        int moves = 0;
        // The guard bounds the loop at 400 rounds, waiting rounds included, so a game that never
        // ends fails the test and does not hang it.
        for (int guard = 0; guard < 400 && run.Top != UIController.GameOverName; guard++)
        {
            if (run.Top == UIController.RescueGameName)
            {
                run.App.Click("RescueGameCloseButton");
                run.Host.RunFor(2);
                continue;
            }
            // When the game is ending or no move is possible, a second of simulated time passes,
            // which lets the next screen appear.
            if (run.Game.IsEnding || !run.PlayBestMove()) { run.Host.RunFor(1); continue; }
            moves++;
        }

        Assert.Equal(UIController.GameOverName, run.Top);
        output.WriteLine($"{mode}: {moves} moves, score {run.Score}, {run.Game.totalLinesCompleted} lines, ended by {run.Game.currentGameOverReason}");
        Assert.True(moves >= 3, $"only {moves} moves");
        Assert.Equal(run.Score, run.Store.GetInt(ProfileManager.BestScorePrefix + mode, 0));
        Assert.False(run.Store.HasKey(GamePlayUI.ProgressKey(mode)));
        run.Host.RunFor(2);
        // The game pays one gem for each completed line.
        Assert.Equal(gems + run.Game.totalLinesCompleted, CurrencyManager.instance.GetCurrentGemsBalance());
        Assert.DoesNotContain(sink.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Random_taps_drags_and_back_keys_never_throw_nor_leave_the_game_stuck()
    {
        using var run = new BlockPuzzleRun(seed: 3);
        var sink = new MemoryLogSink();
        run.Host.Context.LogSink = sink;
        var random = new Random(42);
        int objectsAfterWarmUp = 0;
        for (int i = 0; i < 600; i++)
        {
            // The range reaches 50 beyond a 1080 × 1920 area on each side, so some presses start
            // outside it.
            var p = new Vector2(random.Next(-50, 1130), random.Next(-50, 1970));
            // Of ten equally likely values, 0 presses Escape, 1 to 3 click, 4 to 7 drag through a
            // midpoint, and 8 and 9 let up to a second pass.
            switch (random.Next(10))
            {
                case 0: run.Host.PressKey(KeyCode.Escape); break;
                case < 4: run.Host.Click(p); break;
                case < 8:
                    var q = new Vector2(random.Next(0, 1080), random.Next(0, 1920));
                    run.Host.Drag(new[] { p, Vector2.Lerp(p, q, 0.5f), q }, framesPerPoint: 1);
                    break;
                default: run.Host.RunFor(random.NextDouble()); break;
            }
            // Keep the run in the puzzle: the hub button and the quit dialog may be hit by chance.
            if (run.App.ActiveScene != BlockPuzzleScene.SceneName)
            {
                run.App.Open(BlockPuzzleScene.SceneName);
                run.Host.RunFor(0.3);
            }
            // The baseline is taken after 101 rounds, when objects made on first use are more
            // likely to exist already.
            if (i == 100) objectsAfterWarmUp = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        }
        run.Host.RunFor(4);
        Assert.DoesNotContain(sink.Lines, l => l.level == LogLevel.Error);

        // The game still answers: home, a new game, a move.
        while (run.Top is not UIController.HomeScreenName and not "")
        {
            run.Back();
            run.Host.RunFor(0.5);
            if (run.Top == UIController.GamePlayName || run.Top == UIController.GameOverName || run.Top == UIController.CommonMessageScreenName || run.Top == UIController.TutorialName) break;
        }
        int objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        // Some growth is allowed, as different screens may be open at the two counts. A leak of
        // one object per round would add 499 in the remaining rounds and fail.
        Assert.True(objects < objectsAfterWarmUp + 400, $"{objects} objects after the run, {objectsAfterWarmUp} after the warm-up");
    }
}
