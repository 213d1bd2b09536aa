using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Children in cells of one size, row by row from the top left: <see cref="columns"/> to a row, or as many
/// as the width holds when it is 0. With <see cref="stretchCells"/> the cells share the whole width; with
/// <see cref="scaleWithText"/> their height grows with <see cref="LayoutRebuilder.TextScale"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int columns;
    public bool stretchCells;
    public bool scaleWithText;

    private float CellHeight => scaleWithText ? cellSize.Y * LayoutRebuilder.TextScale : cellSize.Y;

    internal int ColumnsFor(float room, int count)
    {
        int fit = columns > 0 ? columns : (int)MathF.Floor((room + spacing.X) / (cellSize.X + spacing.X));
        return Math.Max(1, Math.Min(fit, Math.Max(1, count)));
    }

    internal override LayoutSizes Measure(int axis)
    {
        int count = LaidOutChildren().Count;
        if (axis == 0)
        {
            int wide = columns > 0 ? Math.Min(columns, Math.Max(1, count)) : Math.Max(1, count);
            return new LayoutSizes(cellSize.X + padding.horizontal, Span(wide, cellSize.X, spacing.X) + padding.horizontal, 0);
        }
        int rows = (count + ColumnsFor(Room(0), count) - 1) / ColumnsFor(Room(0), count);
        float height = Span(rows, CellHeight, spacing.Y) + padding.vertical;
        return new LayoutSizes(height, height, 0);
    }

    internal override void Place(int axis)
    {
        var list = LaidOutChildren();
        int cols = ColumnsFor(Room(0), list.Count);
        float room = Room(axis);
        float cell = axis == 0 ? (stretchCells ? (room - spacing.X * (cols - 1)) / cols : cellSize.X) : CellHeight;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        int lines = axis == 0 ? cols : (list.Count + cols - 1) / cols;
        float at = PaddingStart(axis) + MathF.Max(0, room - Span(lines, cell, gap)) * AlignmentFactor(axis);
        for (int i = 0; i < list.Count; i++)
        {
            int index = axis == 0 ? i % cols : i / cols;
            LayoutRebuilder.Set(list[i], axis, at + index * (cell + gap), cell);
        }
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0 : count * cell + (count - 1) * gap;
}
