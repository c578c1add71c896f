using System.Numerics;

namespace Shorecast.Engine.UI;

/// <summary>
/// Cells of <see cref="cellSize"/> in rows and columns with <see cref="spacing"/>, starting at the top-left. With a
/// flexible constraint the number of columns is what fits the padded width (at least one), so cells wrap to new rows.
/// The whole block is placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public GridAxis startAxis = GridAxis.Horizontal;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    public override float GetPreferredSize(int axis)
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        var (cols, rows) = Grid(Children.Count, preferred: axis == 0);
        return axis == 0
            ? padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X
            : padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    public override void SetLayout()
    {
        LayoutUtility.GetLayoutChildren(Rect, Children);
        int n = Children.Count;
        if (n == 0)
        {
            return;
        }
        var (cols, rows) = Grid(n, preferred: false);
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float x0 = StartOffset(0, blockW);
        float y0 = StartOffset(1, blockH);
        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (startAxis == GridAxis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }
            Place(Children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }

    /// <summary>Columns and rows for n cells: preferred sizing of a flexible grid aims at a square block.</summary>
    private (int cols, int rows) Grid(int n, bool preferred)
    {
        if (n == 0)
        {
            return (0, 0);
        }
        int count = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (Math.Min(count, n), (n + count - 1) / count);
            case GridConstraint.FixedRowCount:
                return ((n + count - 1) / count, Math.Min(count, n));
        }
        int cols;
        if (preferred)
        {
            cols = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        else
        {
            float width = Rect.Size.X - padding.horizontal;
            cols = (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X));
            cols = Math.Clamp(cols, 1, n);
        }
        return (cols, (n + cols - 1) / cols);
    }
}
