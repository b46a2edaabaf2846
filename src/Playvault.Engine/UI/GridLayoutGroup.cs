/*
 * Computes a grid's size and places its children one axis at a time, 0 for x and 1 for y.
 * GetLayoutSize turns the child count and the constraint into columns or rows and reports the
 * space they take; SetLayout derives the cell counts again from the current rectangle and sets
 * each child's position and size on the given axis. In flexible mode the height depends on the
 * current width, so the width must be settled before the height is asked for.
 */
using System.Numerics;

namespace Playvault.Engine.UI;

/// <summary>
/// Arranges children in cells of <see cref="cellSize"/>: row by row (or column by column) from
/// <see cref="startCorner"/>, as many columns as fit the width unless a column or row count is fixed.
/// The whole block sits in the element by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    internal enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    int count = 2;

    public Vector2 cellSize { get; set; } = new(100, 100);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;
    internal Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;
    /// <summary>
    /// At least 1, because the count serves as a divisor in CeilDiv.
    /// </summary>
    public int constraintCount { get => count; set => count = Math.Max(1, value); }

    /// <summary>
    /// Solves n * cell + (n - 1) * gap &lt;= size - pad for n. With size 320, no padding, cell 100
    /// and gap 10 that is 330 / 110 = 3; the 0.001 keeps rounding error from losing a cell that
    /// fits exactly.
    /// </summary>
    int FitCount(float size, float pad, float cell, float gap)
        => Math.Max(1, (int)MathF.Floor((size - pad + gap + 0.001f) / (cell + gap)));

    /// <summary>
    /// Integer division rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    static int CeilDiv(int a, int b) => (a + b - 1) / b;

    internal override (float min, float preferred, float flexible) GetLayoutSize(int axis)
    {
        int n = rectChildCount;
        float pad = PaddingTotal(axis);
        float cell = Get(cellSize, axis), gap = Get(spacing, axis);
        float Span(int cells) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;
        if (axis == 0)
        {
            switch (constraint)
            {
                case Constraint.FixedColumnCount: { float s = pad + Span(count); return (s, s, 0f); }
                case Constraint.FixedRowCount: { float s = pad + Span(CeilDiv(n, count)); return (s, s, 0f); }
                // Needs one column at least and prefers a roughly square grid: 7 children ask for
                // 3 columns.
                default: return (pad + Span(Math.Min(1, n)), pad + Span((int)MathF.Ceiling(MathF.Sqrt(n))), 0f);
            }
        }
        int rows = constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(n, count),
            Constraint.FixedRowCount => count,
            _ => CeilDiv(n, FitCount(rectTransform.rect.width, padding.horizontal, cellSize.X, spacing.X)),
        };
        // A fixed row count keeps its full height even without children.
        float h = pad + Span(n == 0 && constraint != Constraint.FixedRowCount ? 0 : rows);
        return (h, h, 0f);
    }

    internal override void AddSettings(ref HashCode h)
    {
        h.Add(cellSize); h.Add(spacing); h.Add(startCorner); h.Add(startAxis); h.Add(constraint); h.Add(count);
    }

    internal override void SetLayout(int axis)
    {
        var children = rectChildren;
        int n = children.Count;
        if (n == 0) return;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: cellsX = count; cellsY = CeilDiv(n, count); break;
            case Constraint.FixedRowCount: cellsY = count; cellsX = CeilDiv(n, count); break;
            default:
                cellsX = FitCount(size.X, padding.horizontal, cellSize.X, spacing.X);
                cellsY = FitCount(size.Y, padding.vertical, cellSize.Y, spacing.Y);
                break;
        }
        // perMain is the number of cells in one line along startAxis; usedX and usedY measure the
        // block actually filled, which is what gets aligned.
        int perMain, usedX, usedY;
        if (startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            usedX = Math.Min(cellsX, n);
            usedY = CeilDiv(n, perMain);
        }
        else
        {
            perMain = cellsY;
            usedY = Math.Min(cellsY, n);
            usedX = CeilDiv(n, perMain);
        }
        int used = axis == 0 ? usedX : usedY;
        float cell = Get(cellSize, axis), gap = Get(spacing, axis);
        float required = used * cell + (used - 1) * gap;
        float inner = Get(size, axis) - PaddingTotal(axis);
        // Spare space is shared out by the alignment: 400 inside, 320 required and a factor of 0.5
        // shift the block by 40.
        float start = PaddingStart(axis) + (inner - required) * AlignmentOnAxis(axis);
        bool reverse = axis == 0
            ? startCorner is Corner.UpperRight or Corner.LowerRight
            : startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // With 3 cells per line, child 4 lands at x 1, y 1 on a horizontal start axis.
            int x = startAxis == Axis.Horizontal ? i % perMain : i / perMain;
            int y = startAxis == Axis.Horizontal ? i / perMain : i % perMain;
            int index = axis == 0 ? x : y;
            // Mirrors within the used cells, so with 3 columns from the right, index 0 becomes 2
            // and a partly filled last row also starts at the right.
            if (reverse) index = used - 1 - index;
            SetChildAlongAxis(children[i], axis, start + (cell + gap) * index, cell);
        }
    }
}
