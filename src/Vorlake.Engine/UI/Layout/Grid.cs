namespace Vorlake.Engine.UI;

/// <summary>Sets its children in rows of equal cells. For more than a screenful, use a <see cref="GridView{TModel, TCell}"/>.</summary>
public sealed class Grid : Panel
{
    /// <summary>A width of zero shares the row among the columns; a height of zero is that of the tallest child.</summary>
    public Vector2 CellSize
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Zero means as many as fit.</summary>
    public int Columns
    {
        get;
        set => SetLayout(ref field, value);
    }

    public Vector2 Gap
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Where a row that is not full lies.</summary>
    public Alignment Justify
    {
        get;
        set => SetLayout(ref field, value);
    }

    private int CellCount
    {
        get
        {
            var count = 0;
            foreach (var child in Children)
                count += child.Anchor is null ? 1 : 0;
            return count;
        }
    }

    private float WidestChild => base.MeasureWidth() - Padding.Horizontal;

    protected override float MeasureWidth() =>
        GridMetrics.Span(Columns > 0 ? Columns : CellCount, CellSize.X > 0 ? CellSize.X : WidestChild, Gap.X)
        + Padding.Horizontal;

    protected override float MeasureHeight(float width)
    {
        var grid = MetricsAt(width - Padding.Horizontal);
        return GridMetrics.Span(grid.RowsFor(CellCount), grid.Cell.Y, Gap.Y) + Padding.Vertical;
    }

    protected override void ArrangeContent()
    {
        var (area, count, index) = (Inner, CellCount, 0);
        var grid = MetricsAt(area.Width);
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is not { Anchor: null } child)
                continue;

            var (row, column) = Math.DivRem(index++, grid.Columns);
            var rowWidth = GridMetrics.Span(Math.Min(grid.Columns, count - row * grid.Columns), grid.Cell.X, Gap.X);
            var x = area.X + (area.Width - rowWidth) * Justify.Share() + column * (grid.Cell.X + Gap.X);
            child.Place(this, new(new(x, area.MaxY - row * (grid.Cell.Y + Gap.Y) - grid.Cell.Y), grid.Cell));
        }
    }

    private GridMetrics MetricsAt(float width)
    {
        var cellWidth = CellSize.X > 0 || Columns > 0 ? CellSize.X : WidestChild;
        var grid = GridMetrics.Fit(width, CellSize with { X = cellWidth }, Columns, Gap.X);
        return CellSize.Y > 0
            ? grid
            : grid with
            {
                Cell = new(grid.Cell.X, base.MeasureHeight(grid.Cell.X + Padding.Horizontal) - Padding.Vertical),
            };
    }
}
