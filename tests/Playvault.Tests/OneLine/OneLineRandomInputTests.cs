using System.Numerics;
using Playvault.Engine;
using Playvault.Games.OneLine;

namespace Playvault.Tests.OneLine;

/// <summary>Taps, drags and the back key at random moments: nothing throws or logs an error, and nothing piles up.</summary>
public class OneLineRandomInputTests
{
    static int Objects() => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void Random_input_never_fails_and_leaves_no_objects_behind(int seed)
    {
        using var run = new OneLineRun(seed: seed);
        var rng = new Random(seed);
        int? settledCount = null;
        for (int round = 0; round < 4; round++)
        {
            for (int action = 0; action < 120; action++)
            {
                if (run.App.ActiveScene != OneLineScene.SceneName)
                {
                    run.App.Open(OneLineScene.SceneName);
                    run.Settle();
                }
                var at = new Vector2(rng.Next(0, 1080), rng.Next(0, 1920));
                switch (rng.Next(10))
                {
                    case < 5:
                        run.Host.Click(at);
                        break;
                    case < 8:
                        // A drag over the board: mostly from the path's end, so paths get drawn and taken back.
                        var cells = run.Control != null && run.Control.listBlocks.Count > 0 ? run.Control.listBlocks.Count : 0;
                        var points = new List<Vector2>();
                        if (cells > 0 && rng.Next(3) > 0 && run.Control!.currentBlock != null) points.Add(run.ScreenOf(run.Control.currentBlock.id));
                        // Now and then the rest of the stored solution, so that levels get won as well.
                        if (points.Count > 0 && rng.Next(3) == 0)
                        {
                            var rest = run.Control!.hintList.SkipWhile(b => b != run.Control.currentBlock).Skip(1);
                            points.AddRange(rest.Select(b => run.ScreenOf(b.id)));
                        }
                        for (int k = rng.Next(0, 8); k > 0; k--)
                            points.Add(cells > 0 && rng.Next(4) > 0 ? run.ScreenOf(rng.Next(cells)) : new Vector2(rng.Next(0, 1080), rng.Next(0, 1920)));
                        run.Host.Drag(points, framesPerPoint: rng.Next(1, 4));
                        break;
                    case 8:
                        if (GameManager.gameState != GameState.SELECT_GAME) run.Host.PressKey(KeyCode.Escape);
                        break;
                    default:
                        run.Host.RunFor(rng.NextDouble() * 1.5);
                        break;
                }
            }
            Assert.DoesNotContain(run.Host.LogLines.Lines, l => l.level == LogLevel.Error);
            // Back to the game window, then the same level each round: the count of objects stays put.
            if (run.App.ActiveScene != OneLineScene.SceneName) run.App.Open(OneLineScene.SceneName);
            run.Settle(1);
            WindowManager.OpenWindow(WindowName.GW_GAME_SELECT);
            GameManager.gameState = GameState.SELECT_GAME;
            run.Settle(1);
            run.Play("OneLine", PackType.Master, 1);
            int count = Objects();
            settledCount ??= count;
            Assert.Equal(settledCount, count);
            Assert.Equal(GameState.PLAYING, GameManager.gameState);
            run.Click("MenuButton");
        }
    }
}
