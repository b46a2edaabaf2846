using System.Numerics;
using Playvault.Engine.UI;
using Playvault.Games.BlockPuzzle;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>
/// The block puzzle in the random-input test. Its back key never leaves the game by design: in play it
/// opens the pause screen, on the pause screen it resumes, and on the home screen it offers to quit the
/// app. A player goes home through the buttons instead: the pause screen's or the result's Home, then
/// the home screen's hub button; the back key closes whatever screen stands in the way.
/// <para>
/// Random drags seldom carry a shape onto a place it fits. This hand plays as a player would: from the
/// home screen a mode (any of the four), past the tutorial, and in play it drags a
/// shape of the tray onto a place where it fits (turning it by a quick tap in the mode that turns
/// shapes). Until a game has been over it places carelessly (where the fewest lines complete), declines
/// the rescue and plays again from the result; after that it places well or carelessly, now and then,
/// among the random input.
/// </para>
/// </summary>
public sealed class BlockPuzzleRandomPlay : RandomPlayBias
{
    public const string Over = "game over";

    public override string FirstScene => BlockPuzzleScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Over] = () => UIController.instance is UIController ui && ui.IsAlive && ui.Peek() == UIController.GameOverName,
    };

    readonly StuckWatch watch = new();

    static readonly string[] ModeButtons = ["ClassicButton", "TimedButton", "BlastButton", "AdvanceButton"];

    public override bool Play(RandomPlayer player)
    {
        var ui = UIController.instance;
        if (ui == null || !ui.IsAlive) return false;
        var rnd = player.Random;
        // In play, the game takes moves again soon after a shape lands; the end of a game leads to a screen of its own.
        if (ui.Peek() == UIController.GamePlayName && GamePlayUI.instance is GamePlayUI g && g.IsAlive && (!g.IsPlaying || g.IsEnding))
            watch.Busy(player, g, "the game screen took no moves");
        else watch.Clear();
        bool pursuing = !player.HasReached(Over);
        if (rnd.NextDouble() > (pursuing ? 0.9 : 0.3)) return false;
        switch (ui.Peek())
        {
            case UIController.HomeScreenName:
                return player.TapButton(ModeButtons[rnd.Next(ModeButtons.Length)]);
            case UIController.TutorialName:
                return player.TapButton("GotItButton");
            case UIController.RescueGameName:
                return pursuing && player.TapButton(UIController.RescueGameName + "CloseButton");
            case UIController.GameOverName:
                return pursuing && player.TapButton("ReplayButton");
            case UIController.PauseGameName:
                return pursuing && player.TapButton("ResumeButton");
            case UIController.GamePlayName:
                return Place(player, careless: pursuing || rnd.NextDouble() < 0.4);
            default:
                // Another screen over the game (settings, a message, the review request): the back key closes it.
                if (!pursuing) return false;
                player.Back();
                return true;
        }
    }

    /// <summary>
    /// Drags a shape of the tray onto a place where it fits at its angle: where the most lines complete,
    /// or where the fewest do (<paramref name="careless"/>). With nothing that fits, turns a shape where
    /// the mode turns them, or waits for the end-of-game check.
    /// </summary>
    static bool Place(RandomPlayer player, bool careless)
    {
        var game = GamePlayUI.instance;
        var tray = BlockShapesController.instance;
        if (game == null || !game.IsAlive || tray == null || !tray.IsAlive || GamePlay.instance is not GamePlay board || !board.IsAlive) return false;
        if (!game.IsPlaying || game.IsEnding)
        {
            player.Wait(0.5);
            return true;
        }
        var grid = board.GetGrid();
        var rnd = player.Random;
        (int container, int r, int c, int lines)? pick = null;
        int ties = 0;
        for (int i = 0; i < tray.shapeContainers.Length; i++)
        {
            if (tray.shapeContainers[i].blockShape is not BlockShape shape || !shape.isActiveAndEnabled) continue;
            var offsets = shape.pattern.Offsets(ShapePattern.QuarterTurns(shape.Angle));
            for (int r = 0; r < grid.Size; r++)
                for (int c = 0; c < grid.Size; c++)
                {
                    if (!grid[r, c] || !FitRules.FitsAt(grid, offsets, r, c)) continue;
                    var (rows, cols) = LineRules.CompletedLines(grid, offsets.Select(o => new GridCell(r + o.Row, c + o.Column)).ToList());
                    int lines = rows.Count + cols.Count;
                    int better = pick is not { } p ? 1 : (careless ? p.lines - lines : lines - p.lines);
                    // Among equals, any one: each has the same chance of being kept.
                    if (better > 0) { pick = (i, r, c, lines); ties = 1; }
                    else if (better == 0 && rnd.Next(++ties) == 0) pick = (i, r, c, lines);
                }
        }
        if (pick is not { } move)
        {
            var turnable = Enumerable.Range(0, tray.shapeContainers.Length).Where(i => tray.shapeContainers[i].blockShape != null).ToList();
            if (game.currentModeSettings.allowRotation && turnable.Count > 0)
                player.Tap(player.ScreenOf(tray.shapeContainers[turnable[rnd.Next(turnable.Count)]].gameObject), hold: 4);
            else player.Wait(0.5);
            return true;
        }
        var from = player.ScreenOf(tray.shapeContainers[move.container].gameObject);
        var to = ReleasePoint(game, board, tray.shapeContainers[move.container].blockShape!, move.r, move.c);
        player.Drag([from, Vector2.Lerp(from, to, 0.3f), Vector2.Lerp(from, to, 0.7f), to, to]);
        return true;
    }

    /// <summary>
    /// The screen point to let go of a shape at so that its first cell lands on (row, column): the cell's
    /// centre less the first cell's offset in the shape (at full size and its angle) less the lift.
    /// </summary>
    static Vector2 ReleasePoint(GamePlayUI game, GamePlay board, BlockShape shape, int row, int column)
    {
        var target = board.allRows[row][column].transform.position;
        var (x, y) = shape.pattern.LocalPosition(shape.pattern.Cells[0]);
        float pitch = game.currentModeSettings.blockSize + game.currentModeSettings.blockSpace;
        float a = shape.Angle * MathF.PI / 180f;
        var offset = new Vector2(x * pitch * MathF.Cos(a) - y * pitch * MathF.Sin(a), x * pitch * MathF.Sin(a) + y * pitch * MathF.Cos(a));
        return UISystem.Current.CanvasToScreenPoint(new Vector2(target.X, target.Y) - offset - new Vector2(0, shape.dragOffset));
    }

    public override void StepTowardsHub(RandomPlayer player)
    {
        var ui = UIController.instance;
        string? button = ui == null || !ui.IsAlive ? null : ui.Peek() switch
        {
            UIController.HomeScreenName => "HubButton",
            UIController.PauseGameName => "HomeButton",
            UIController.GameOverName => "GameOverHomeButton",
            _ => null,
        };
        if (button == null || !player.TapButton(button)) player.Back();
    }
}
