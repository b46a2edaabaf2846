/*
 * Plays the block puzzle on a test host and checks the progress text that the store keeps per mode
 * under GamePlayUI.ProgressKey. One test leaves a game for the hub and compares board, tray and
 * score on return; another restarts and looks for the key to be gone. The theory writes a damaged
 * text before the scene exists, so that StartMode is the call that meets it. Its texts come from
 * Damaged, where Row0 and WithBomb spoil one detail of an otherwise valid 8 by 8 progress.
 */
using Playvault.Engine;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>The saved game: kept while playing, restored on return, refused whole when damaged.</summary>
public class SavedGameTests
{
    [Fact]
    public void A_game_left_for_the_hub_is_restored_when_its_mode_starts_again()
    {
        using var run = new BlockPuzzleRun();
        run.StartMode(GameMode.Blast);
        Assert.True(run.PlayBestMove());
        Assert.True(run.PlayBestMove());
        run.Host.RunFor(1.2);
        // The snapshot is taken after the last move and before the pause. No shape is placed after
        // it, so the restored game must match it exactly.
        var board = run.Rows();
        var tray = run.TrayNames();
        int score = run.Score;
        Assert.True(score > 0);

        // Pause, home, and out to the hub; then back and into the same mode.
        run.App.Click("PauseButton");
        run.Host.RunFor(0.4);
        run.App.Click("HomeButton");
        run.Host.RunFor(0.6);
        Assert.Equal(UIController.HomeScreenName, run.Top);
        run.App.Click("HubButton");
        run.Host.Step(3);
        Assert.Equal("Hub", run.App.ActiveScene);
        run.App.Open(BlockPuzzleScene.SceneName);
        run.Host.RunFor(0.3);
        run.StartMode(GameMode.Blast);

        Assert.Equal(board, run.Rows());
        Assert.Equal(tray, run.TrayNames());
        Assert.Equal(score, run.Score);
        // Two successful moves before leaving give 2. A counter that began again at zero would
        // show here even with the right board and score.
        Assert.Equal(2, run.Tray.totalShapesPlaced);
    }

    [Fact]
    public void A_game_over_deletes_the_saved_game_and_restart_starts_afresh()
    {
        using var run = new BlockPuzzleRun();
        run.StartMode(GameMode.Classic);
        Assert.True(run.PlayBestMove());
        run.Host.RunFor(1.2);
        // Proves that one move has already written the key. Without this, the check for a missing
        // key at the end would pass even if nothing had been deleted.
        Assert.True(run.Store.HasKey(GamePlayUI.ProgressKey(GameMode.Classic)));

        run.App.Click("PauseButton");
        run.Host.RunFor(0.4);
        run.App.Click("RestartButton");
        run.Host.RunFor(0.6);
        Assert.Equal(UIController.GamePlayName, run.Top);
        Assert.Equal(0, run.Score);
        Assert.All(run.Rows(), r => Assert.Equal("........", r));
        Assert.False(run.Store.HasKey(GamePlayUI.ProgressKey(GameMode.Classic)));
    }

    /// <summary>
    /// Pairs of a case label and the stored text. The broken cells and the bomb sit in an 8 by 8
    /// board with one valid shape, so just the named detail can cause the refusal.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not json", "{ this is not" },
        { "a cell without a dash", Row0("True") },
        { "an unknown colour", Row0("False-Mauve") },
        { "a flag that is not a flag", Row0("Maybe-Blue") },
        { "the wrong board size", ProgressCodec.ToJson(BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(10), ["Shape1-1", null, null])) },
        { "a bomb off the board", WithBomb(9, 2) },
        { "an unknown shape", ProgressCodec.ToJson(BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape9-9", null, null])) },
    };

    /// <summary>
    /// Replaces the first comma-separated cell of row 0 and leaves the other cells valid:
    /// Row0("True") yields a row that starts with "True," and has no dash in that cell.
    /// </summary>
    static string Row0(string firstCell)
    {
        var data = BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape1-1", null, null]);
        var cells = data.gridData[0].Split(',');
        cells[0] = firstCell;
        data.gridData[0] = string.Join(",", cells);
        return ProgressCodec.ToJson(data);
    }

    /// <summary>
    /// With (9, 2) the column fits an 8 by 8 board but the row lies past the last index, 7, so the
    /// row alone is wrong.
    /// </summary>
    static string WithBomb(int row, int column)
    {
        var data = BlockPuzzleRun.Progress(BlockPuzzleRun.Empty(8), ["Shape1-1", null, null]);
        data.allBombInfo = [new BombInfo { rowId = row, columnId = column, remainCounter = 5 }];
        return ProgressCodec.ToJson(data);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_game_is_refused_with_one_error_kept_aside_and_a_new_game_starts(string what, string text)
    {
        _ = what;
        string key = GamePlayUI.ProgressKey(GameMode.Blast);
        // The text goes in before the scene is built, while the sink is attached afterwards but
        // ahead of StartMode. The single error counted below is therefore one logged from that
        // point on.
        using var run = new BlockPuzzleRun(beforeScene: s => s.SetString(key, text));
        var sink = new MemoryLogSink();
        run.Host.Context.LogSink = sink;
        run.StartMode(GameMode.Blast);

        var errors = sink.Lines.Where(e => e.level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(key, errors[0].message);
        Assert.Equal(text, run.Store.GetString(key + ".damaged", ""));
        Assert.All(run.Rows(), r => Assert.Equal("........", r));
        // The damaged progress that still parses has two null slots. A tray without an empty slot
        // shows that a new one was dealt and nothing was taken over in part.
        Assert.DoesNotContain("-", run.TrayNames().Split('|'));
        Assert.True(run.PlayBestMove());
    }
}
