/*
 * Handles one tray shape from press to release. OnPressed claims the static drag slot and moves
 * the shape to the drag layer; Update then follows the pointer and refreshes the preview until the
 * button is up, when Release places the shape, turns it or sends it back. Preview and placement
 * both use Targets to map the shape's cells to board blocks, and LineRules to find the lines they
 * would complete. The container, active cells and sprite must be set before a drag begins.
 */
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A shape of the tray. Pressed, it rides above the finger at the board's size with a preview of where
/// it would land; released, it is placed there or returns to its container. Where the mode allows
/// rotation, a quick tap turns it a quarter clockwise.
/// </summary>
public class BlockShape : MonoBehaviour
{
    public const float QuickTapSeconds = 0.3f;
    /// <summary>
    /// Measured in canvas units, since both points compared with it come from PointerOnCanvas.
    /// </summary>
    const float DragThreshold = 12f;

    public int rowSize;
    public int columnSize;
    public List<Image> activeBlocks = [];
    public List<Block> highlightingBlocks = [];
    public bool shouldDrag;
    public string spriteTag = "";
    public bool isAdvanceShape;
    public Sprite? thisBlockSprite;
    public float pointerDownTime;
    public float dragOffset = 1f;

    public ShapePattern pattern = null!;
    public ShapeContainer container = null!;

    /// <summary>A faint copy of the shape's picture used while it does not fit.</summary>
    public CanvasGroup group = null!;

    /// <summary>
    /// A single slot shared by the shapes, so a second press is refused while one is being dragged.
    /// </summary>
    static readonly HostStatic<BlockShape?> dragged = new((BlockShape?)null);

    /// <summary>The shape under the finger, if any.</summary>
    public static BlockShape? Dragged => dragged.Value;

    Vector2 pressPoint;
    /// <summary>
    /// Separates a drag from a tap: Release tries to place the shape only when this is true, and
    /// turns it only when false.
    /// </summary>
    bool moved;
    /// <summary>
    /// Lines lit by the preview reach beyond the shape's own target cells, so their indexes are
    /// kept for ClearPreview to undo.
    /// </summary>
    readonly List<int> previewRows = [], previewColumns = [];

    /// <summary>The shape's angle in degrees, 0 to 360.</summary>
    public float Angle
    {
        get
        {
            // The remainder keeps its sign in C#, so -90 stays -90 here and becomes 270 on the
            // next line.
            float a = transform.localEulerAngles.Z % 360f;
            return a < 0 ? a + 360f : a;
        }
    }

    static GamePlayUI Game => GamePlayUI.instance;

    public void OnPressed()
    {
        if (Dragged != null || !Game.IsPlaying || !InputManager.instance.IsInputEnabled) return;
        if (UIController.instance.Peek() != UIController.GamePlayName) return;
        dragged.Value = this;
        shouldDrag = true;
        moved = false;
        pressPoint = PointerOnCanvas();
        pointerDownTime = Time.time;
        Tweens.Kill(transform);
        transform.SetParent(Game.dragLayer, true);
        // With rotation allowed the press may still be a tap, so the shape stays put until the
        // pointer passes the threshold. Otherwise it lifts at once and counts as moved, so even a
        // short press ends in a placement attempt.
        if (Game.currentModeSettings.allowRotation)
        {
            transform.localScale = Vector3.One;
        }
        else
        {
            UIFeedback.PlayBlockShapePickEffect();
            transform.localScale = Vector3.One;
            transform.TweenMove(new Vector3(pressPoint + new Vector2(0, dragOffset), 0), 0.05f);
            moved = true;
        }
    }

    protected override void Update()
    {
        if (Dragged != this || !shouldDrag) return;
        var p = PointerOnCanvas();
        if (!Input.GetMouseButton(0))
        {
            Release();
            return;
        }
        // The threshold matters only until it is first crossed; after that, small movements near
        // the press point still drag the shape.
        if (!moved && Vector2.Distance(p, pressPoint) < DragThreshold) return;
        if (!moved) UIFeedback.PlayBlockShapePickEffect();
        moved = true;
        // Stops the lift tween from OnPressed, which would otherwise compete with the position set
        // here.
        Tweens.Kill(transform);
        transform.position = new Vector3(p + new Vector2(0, dragOffset), 0);
        RefreshPreview();
    }

    static Vector2 PointerOnCanvas()
    {
        var m = Input.mousePosition;
        return UISystem.Current.ScreenToCanvas(new Vector2(m.X, m.Y));
    }

    /// <summary>The board cells under the active cells' centres; null unless each lands on its own available cell.</summary>
    List<Block>? Targets()
    {
        var targets = new List<Block>(activeBlocks.Count);
        foreach (var cell in activeBlocks)
        {
            var p = cell.transform.position;
            var block = GamePlay.instance.CellAt(new Vector2(p.X, p.Y));
            // One cell off the board's available blocks, or two cells on the same block, rejects
            // the whole shape, so a result always pairs each cell with a distinct block.
            if (block == null || targets.Contains(block)) return null;
            targets.Add(block);
        }
        return targets;
    }

    void RefreshPreview()
    {
        var targets = Targets();
        // The preview changes only when the shape moves onto other cells; the board stays as it is while a
        // shape is dragged.
        if (targets == null ? highlightingBlocks.Count == 0 : targets.SequenceEqual(highlightingBlocks)) return;
        ClearPreview();
        if (targets == null) return;
        var sprite = thisBlockSprite!;
        foreach (var b in targets) b.ShowPreview(sprite);
        highlightingBlocks.AddRange(targets);
        // The shape is not on the board yet, so its cells are passed beside the grid to find the
        // lines that dropping it would complete.
        var (rows, columns) = LineRules.CompletedLines(GamePlay.instance.GetGrid(), targets.Select(b => new GridCell(b.RowId, b.ColumnId)).ToList());
        previewRows.AddRange(rows);
        previewColumns.AddRange(columns);
        foreach (var r in rows) foreach (var b in GamePlay.instance.allRows[r]) if (!b.isBomb) b.ShowPreview(sprite);
        foreach (var c in columns) foreach (var b in GamePlay.instance.allColumns[c]) if (!b.isBomb) b.ShowPreview(sprite);
    }

    /// <summary>
    /// A block where a lit row and column cross, or one that is also a target, is cleared more than
    /// once, so Block.ClearPreview must tolerate repeats.
    /// </summary>
    void ClearPreview()
    {
        var board = GamePlay.instance;
        foreach (var r in previewRows) foreach (var b in board.allRows[r]) b.ClearPreview();
        foreach (var c in previewColumns) foreach (var b in board.allColumns[c]) b.ClearPreview();
        foreach (var b in highlightingBlocks) b.ClearPreview();
        highlightingBlocks.Clear();
        previewRows.Clear();
        previewColumns.Clear();
    }

    void Release()
    {
        shouldDrag = false;
        dragged.Value = null;
        // After a successful placement the object has been destroyed, so nothing below may run on
        // it.
        if (moved && TryPlacingShape()) return;
        ClearPreview();
        bool quickTap = Time.time - pointerDownTime < QuickTapSeconds;
        if (Game.currentModeSettings.allowRotation && quickTap && !moved)
        {
            // This must precede the turn, because ReturnToContainer kills the tweens on this
            // transform and would stop a rotation already started.
            ReturnToContainer(animate: false);
            // Covers the 0.2 seconds of the turn; a press during it would kill the tween partway
            // and leave the shape at an odd angle.
            InputManager.instance.DisableTouchForDelay(0.2f);
            // From angle 0 the target is -90 while the cells turn to 450, cancelling the shape's
            // rotation. SetAngle then brings these into range as 270 and 90.
            float target = transform.localEulerAngles.Z - 90f;
            transform.TweenLocalRotate(new Vector3(0, 0, target), 0.2f).OnComplete(() => SetAngle(target));
            foreach (var cell in activeBlocks) cell.transform.TweenLocalRotate(new Vector3(0, 0, 360f - target), 0.2f);
            UIFeedback.PlayBlockShapeResetEffect();
            return;
        }
        UIFeedback.PlayBlockShapeResetEffect();
        ReturnToContainer(animate: true);
    }

    /// <summary>Sends the shape under the finger back to its container (the back key mid-drag).</summary>
    public static void CancelDrag()
    {
        // Emptying the slot makes Update ignore this shape, so letting go of the button later
        // neither places nor turns it.
        var shape = Dragged;
        if (shape == null) return;
        shape.shouldDrag = false;
        dragged.Value = null;
        shape.ClearPreview();
        shape.ReturnToContainer(animate: true);
    }

    public void ReturnToContainer(bool animate)
    {
        Tweens.Kill(transform);
        // Reparenting comes first because the zero position below is relative to the container's
        // block parent.
        transform.SetParent(container.blockParent, true);
        float scale = Game.currentModeSettings.shapeInactiveSize;
        if (!animate)
        {
            transform.localPosition = Vector3.Zero;
            transform.localScale = new Vector3(scale, scale, 1);
            return;
        }
        transform.TweenLocalMove(Vector3.Zero, 0.25f).SetEase(Ease.OutQuad);
        transform.TweenScale(scale, 0.25f);
    }

    /// <summary>Turns the shape to an absolute angle, its cells' pictures kept upright.</summary>
    public void SetAngle(float degrees)
    {
        // Adding 360 between the two remainders handles negative angles: -90 gives 270, and 360
        // gives 0.
        float a = ((degrees % 360f) + 360f) % 360f;
        transform.localEulerAngles = new Vector3(0, 0, a);
        foreach (var cell in activeBlocks) cell.transform.localEulerAngles = new Vector3(0, 0, 360f - a);
    }

    bool TryPlacingShape()
    {
        var targets = Targets();
        // The preview comes off before any block is filled, and also when placement fails.
        ClearPreview();
        if (targets == null) return false;
        var board = GamePlay.instance;
        var cells = targets.Select(b => new GridCell(b.RowId, b.ColumnId)).ToList();
        // Rows and columns are both worked out before anything is cleared, so a block at a
        // crossing counts for both. One row plus one column makes two lines.
        var (rows, columns) = LineRules.CompletedLines(board.GetGrid(), cells);
        foreach (var b in targets) b.PlaceBlock(spriteTag);
        board.ClearRows(rows);
        board.ClearColumns(columns);
        int lines = rows.Count + columns.Count;
        // Runs even with no completed line, passing the number of cells placed.
        ScoreManager.instance.AddScore(lines, activeBlocks.Count);
        if (lines >= 1) BlockPuzzleAudio.Play(BlockPuzzleAudio.LineBreak(lines));
        if (Game.currentGameMode == GameMode.Timed)
            Game.timer.AddTime(Game.gamePlaySettings.addSecondsOnLineBreak * lines);
        UIFeedback.PlayBlockShapePlaceEffect();
        // The container is emptied before OnShapePlaced runs, so code called from there no longer
        // finds this shape in it.
        container.blockShape = null;
        Destroy(gameObject);
        Game.OnShapePlaced();
        return true;
    }

    protected override void OnDestroy()
    {
        // Frees the slot if the shape is destroyed mid-drag, which would otherwise block later
        // presses; destroying another shape leaves the current drag alone.
        if (dragged.Value == this) dragged.Value = null;
    }
}
