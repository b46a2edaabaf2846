using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Hosting;
using Playvault.Engine.UI;
using Playvault.Games.BlockPuzzle;

namespace Playvault.Tests.BlockPuzzle;

/// <summary>
/// The block puzzle scene of the real app on the headless host, opened from the hub. Boards are laid out
/// through the game's own saved-game path, and shapes are moved by dragging them like a player.
/// </summary>
public sealed class BlockPuzzleRun : IDisposable
{
    public AppHarness App { get; }
    public HeadlessHost Host => App.Host;

    /// <param name="beforeScene">Runs at the hub, before the puzzle opens (to put values in the store).</param>
    public BlockPuzzleRun(int seed = 5, bool tutorialDone = true, Action<ISettingsStore>? beforeScene = null)
    {
        App = new AppHarness(seed: seed);
        App.StartToHub();
        if (tutorialDone) App.Store.SetInt(UIController.TutorialShownKey, 1);
        // The first-time tips would cover the board in most tests; tests of the tips clear these.
        App.Store.SetInt(UIController.TimeTipKey, 1);
        App.Store.SetInt(BlockShapesController.BombTipKey, 1);
        beforeScene?.Invoke(App.Store);
        App.Open(BlockPuzzleScene.SceneName);
        Assert.Equal(BlockPuzzleScene.SceneName, App.ActiveScene);
        Host.RunFor(0.3);
    }

    public void Dispose() => App.Dispose();

    public UIController UI => UIController.instance;
    public GamePlayUI Game => GamePlayUI.instance;
    public GamePlay Board => GamePlay.instance;
    public BlockShapesController Tray => BlockShapesController.instance;
    public int Score => ScoreManager.instance.Score;
    public ISettingsStore Store => App.Store;

    // ---- starting ----

    /// <summary>Starts a mode from the home screen's button, like a player.</summary>
    public void StartMode(GameMode mode)
    {
        App.Click(mode + "Button");
        Host.RunFor(0.6);
    }

    /// <summary>Stores a saved game for a mode, so that starting the mode restores it.</summary>
    public void Save(GameMode mode, ProgressData data) => Store.SetString(GamePlayUI.ProgressKey(mode), ProgressCodec.ToJson(data));

    /// <summary>
    /// A saved game: board rows of text ("X" a block, "." empty, "B" a bomb with <paramref name="bombCounter"/>)
    /// and the tray's shapes by template name at angle 0 (null for an empty container).
    /// </summary>
    public static ProgressData Progress(string[] rows, string?[] tray, int score = 0, int remainingTimer = 0, int bombCounter = 9, bool rescueDone = false, int placed = 0)
    {
        var bombs = new List<BombInfo>();
        var grid = new string[rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            grid[r] = ProgressCodec.RowText(rows[r].Select(ch => (ch != 'X', ch == 'X' ? "Blue" : BlockFaces.EmptyTag)));
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == 'B') bombs.Add(new BombInfo { rowId = r, columnId = c, remainCounter = bombCounter });
        }
        var settings = GamePlaySettings.Load();
        return new ProgressData
        {
            gridData = grid,
            currentShapesInfo = tray.Select(name => new ShapeInfo
            {
                shapeName = name,
                isAdvanceShape = name != null && settings.FindInfo(name, advance: false) == null,
            }).ToArray(),
            allBombInfo = bombs.ToArray(),
            score = score,
            remainingTimer = remainingTimer,
            rescueDone = rescueDone,
            totalShapesPlaced = placed,
        };
    }

    /// <summary>An n × n board of empty rows.</summary>
    public static string[] Empty(int n) => Enumerable.Repeat(new string('.', n), n).ToArray();

    // ---- reading ----

    public BlockShape? ShapeIn(int container) => Tray.shapeContainers[container].blockShape;

    /// <summary>The tray's shape names by container, "-" for an empty one, joined by "|".</summary>
    public string TrayNames() => string.Join("|", Tray.shapeContainers.Select(c => c.blockShape?.name ?? "-"));

    /// <summary>The board as rows of text: "X" occupied, "B" a bomb, "." free.</summary>
    public string[] Rows() => Board.allRows.Select(row => new string(row.Select(b => b.isBomb ? 'B' : b.isAvailable ? '.' : 'X').ToArray())).ToArray();

    public string Top => UI.Peek();

    // ---- playing ----

    public Vector2 ScreenOf(Vector3 canvasPoint) => UISystem.Current.CanvasToScreenPoint(new Vector2(canvasPoint.X, canvasPoint.Y));

    public Vector2 ContainerCentre(int container) => Host.ScreenCenterOf(Tray.shapeContainers[container].gameObject);

    /// <summary>
    /// The screen point to release the shape at so that its first active cell lands on (row, column): the
    /// cell's centre less the first cell's offset in the shape (at full size and its angle) less the lift.
    /// </summary>
    public Vector2 ReleasePointFor(BlockShape shape, int row, int column)
    {
        var target = Board.allRows[row][column].transform.position;
        var first = shape.pattern.Cells[0];
        var (x, y) = shape.pattern.LocalPosition(first);
        float pitch = Game.currentModeSettings.blockSize + Game.currentModeSettings.blockSpace;
        float a = shape.Angle * MathF.PI / 180f;
        var offset = new Vector2(x * pitch * MathF.Cos(a) - y * pitch * MathF.Sin(a), x * pitch * MathF.Sin(a) + y * pitch * MathF.Cos(a));
        var point = new Vector2(target.X, target.Y) - offset - new Vector2(0, shape.dragOffset);
        return UISystem.Current.CanvasToScreenPoint(point);
    }

    /// <summary>Drags the shape of a container to a screen point and lets go there.</summary>
    public void DragTo(int container, Vector2 release)
    {
        var start = ContainerCentre(container);
        Host.Drag(new[] { start, Vector2.Lerp(start, release, 0.3f), Vector2.Lerp(start, release, 0.7f), release, release });
    }

    /// <summary>Drags a container's shape so its first cell lands on (row, column), then lets the tray settle.</summary>
    public void Place(int container, int row, int column, double settle = 0.8)
    {
        DragTo(container, ReleasePointFor(ShapeIn(container)!, row, column));
        Host.RunFor(settle);
    }

    /// <summary>A quick tap on a container (pressed and released within a few frames).</summary>
    public void Tap(int container)
    {
        var p = ContainerCentre(container);
        Host.PointerDown(p);
        Host.Step(3);
        Host.PointerUp();
    }

    /// <summary>
    /// Plays one move like a careful player: the first shape (in tray order) with a place to go, at the
    /// place that completes the most lines (the first such in reading order). Where the mode turns
    /// shapes, a shape that fits only turned is first turned by quick taps. False if nothing fits.
    /// </summary>
    public bool PlayBestMove()
    {
        var grid = Board.GetGrid();
        bool turning = Game.currentModeSettings.allowRotation;
        for (int i = 0; i < Tray.shapeContainers.Length; i++)
        {
            var shape = ShapeIn(i);
            if (shape == null) continue;
            for (int taps = 0; taps < (turning ? 4 : 1); taps++)
            {
                // Each tap turns a quarter clockwise: three counter-clockwise quarters.
                int q = ShapePattern.QuarterTurns(shape.Angle) + 3 * taps;
                if (BestSpot(grid, shape.pattern.Offsets(q)) is not { } b) continue;
                for (int t = 0; t < taps; t++) { Tap(i); Host.RunFor(0.35); }
                Place(i, b.r, b.c);
                return true;
            }
        }
        return false;
    }

    static (int r, int c)? BestSpot(BoardGrid grid, IReadOnlyList<GridCell> offsets)
    {
        (int r, int c, int lines)? best = null;
        for (int r = 0; r < grid.Size; r++)
            for (int c = 0; c < grid.Size; c++)
            {
                if (!grid[r, c] || !FitRules.FitsAt(grid, offsets, r, c)) continue;
                var cells = offsets.Select(o => new GridCell(r + o.Row, c + o.Column)).ToList();
                var (rows, cols) = LineRules.CompletedLines(grid, cells);
                if (best == null || rows.Count + cols.Count > best.Value.lines) best = (r, c, rows.Count + cols.Count);
            }
        return best is { } b ? (b.r, b.c) : null;
    }

    public void Back()
    {
        Host.PressKey(KeyCode.Escape);
        Host.Step();
    }
}
