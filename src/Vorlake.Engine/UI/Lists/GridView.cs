namespace Vorlake.Engine.UI;

/// <summary>A recycling view of equal cells in rows; when it is horizontal, in columns.</summary>
public abstract class GridView<TModel, TCell> : RecyclingView<TModel, TCell>
    where TCell : ListCell
{
    /// <summary>Zero across the scrolling shares the room among <see cref="Columns"/>; zero along it is the template's size.</summary>
    public Vector2 CellSize
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Cells side by side; zero means as many as fit.</summary>
    public int Columns
    {
        get;
        set => SetLayout(ref field, value);
    }

    private protected override double ContentLength => Math.Max(0, Metrics.RowsFor(Data.Count) * Pitch - Gap);

    private float Breadth => Horizontal ? Inner.Height : Inner.Width;

    private double Pitch => Math.Max(1, Metrics.Cell.Y + Gap);

    /// <summary>With x across the scrolling and y along it.</summary>
    private GridMetrics Metrics
    {
        get
        {
            var size = CellSize;
            if (Cell?.Get<Widget>() is { } pattern)
            {
                if (size.X == 0 && (Horizontal || (Columns == 0 && pattern.HasFixedWidth)))
                    size.X = pattern.OuterWidth;
                if (size.Y == 0 && (!Horizontal || (Columns == 0 && pattern.HasFixedHeight)))
                    size.Y = pattern.OuterHeight(pattern.OuterWidth);
            }
            return GridMetrics.Fit(Breadth, Horizontal ? new(size.Y, size.X) : size, Columns, Gap);
        }
    }

    private protected override (double Start, float Length) SpanOf(int index) =>
        (index / Metrics.Columns * Pitch, Metrics.Cell.Y);

    private protected override (float Start, float Length) CrossSpanOf(int index)
    {
        var (columns, cell) = Metrics;
        var spare = Breadth - GridMetrics.Span(columns, cell.X, Gap);
        return (spare * Align.Share() + index % columns * (cell.X + Gap), cell.X);
    }

    private protected override (int First, int End) RangeInSight()
    {
        var (from, to) = Sight;
        var firstRow = (int)Math.Max(0, (from + Gap) / Pitch);
        var end = Math.Min(Data.Count, (int)Math.Ceiling(to / Pitch) * Metrics.Columns);
        return (Math.Min(firstRow * Metrics.Columns, end), end);
    }
}
