/*
 * Arranges children in equal cells and reports the space the grid needs. LayoutRebuilder drives it
 * in a fixed order: horizontal input, horizontal placement, vertical input, vertical placement.
 * The first step collects the children that the later steps reuse, and the vertical input reads
 * the width settled by the horizontal placement, because a flexible grid derives its rows from how
 * many columns fit. Cells get their size in the horizontal placement and their position, on both
 * axes, in the vertical one.
 */
using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Lays its children out in a grid of equal cells, filling rows or columns from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are decoded arithmetically in SetCellsAlongAxis: the remainder by 2 says right,
    /// the quotient by 2 says lower. Renumbering would break the mirroring.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    Corner startCorner = Corner.UpperLeft;
    Axis startAxis = Axis.Horizontal;
    Vector2 cellSize = new(100, 100);
    Vector2 spacing;
    Constraint constraint = Constraint.Flexible;
    int constraintCount = 2;

    public Corner StartCorner { get => startCorner; set => Change(ref startCorner, value); }
    public Axis StartAxis { get => startAxis; set => Change(ref startAxis, value); }
    public Vector2 CellSize { get => cellSize; set => Change(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Change(ref spacing, value); }
    public Constraint ConstraintMode { get => constraint; set => Change(ref constraint, value); }
    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set => Change(ref constraintCount, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills RectChildren, so it must come before the count is read.
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to enough columns for the children; the small subtraction keeps float
                // noise on an exact quotient from adding one. With 3 rows, 6 children give 2
                // columns and 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Without a constraint the preferred shape is roughly square: 10 children have a
                // root of about 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column counts one cell plus one gap, and the last gap is taken off. Three columns
        // of 100 with spacing 10 need 110 * 3 - 10 = 320 plus padding. The flexible size of -1 is
        // skipped by LayoutUtility as no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                float width = RectTransform.Rect.Width;
                // One spacing is added to the width because n cells have only n - 1 gaps. An inner
                // width of 320 with cells of 100 and spacing 10 gives 330 / 110 = 3 columns; the
                // 0.001 stops rounding from losing the third. At least one column is kept in a
                // narrow rectangle.
                int cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }
        float minSpace = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions follow with the vertical step, when both sizes are known.
            foreach (var c in children)
            {
                // Anchors go to the parent's top-left corner, so the size delta equals the cell
                // size. The children's own horizontal step, which runs after this one, then sees
                // the final width.
                c.Set(new Vector2(0, 1), new Vector2(0, 1), c.Pivot, c.AnchoredPosition, cellSize);
            }
            return;
        }
        float width = RectTransform.Rect.Width, height = RectTransform.Rect.Height;
        int cellCountX, cellCountY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows.
            cellCountY = count > cellCountX ? count / cellCountX + (count % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            cellCountX = count > cellCountY ? count / cellCountY + (count % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A step of zero or less would never fill the width, so the count is unbounded here
            // and is clamped to the number of children below.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            // The main axis is the one filled before wrapping. The actual counts cover the cells
            // in use, so alignment and mirroring ignore empty columns or rows: 3 children in a
            // grid 5 columns wide give actualX = 3.
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        // The required size excludes padding because GetStartOffset adds it itself.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int posX, posY;
            if (startAxis == Axis.Horizontal) { posX = i % cellsPerMainAxis; posY = i / cellsPerMainAxis; }
            else { posX = i / cellsPerMainAxis; posY = i % cellsPerMainAxis; }
            // Mirrors the index for right or lower corners. With 3 columns in use, column 0
            // becomes 2, so the first child lands at the right. Rows count from the top, hence the
            // same flip for lower corners.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            SetChildAlongAxis(children[i], 0, start.X + (cellSize.X + spacing.X) * posX, cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (cellSize.Y + spacing.Y) * posY, cellSize.Y);
        }
    }
}
