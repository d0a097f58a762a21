namespace Vorlake.Engine.UI;

/// <summary>How many cells of what size make a row of a grid.</summary>
internal readonly record struct GridMetrics(int Columns, Vector2 Cell)
{
    /// <summary>Works out whichever of the cell's width and the number of columns is zero.</summary>
    public static GridMetrics Fit(float width, Vector2 cell, int columns, float gap)
    {
        if (columns <= 0)
            columns = cell.X > 0 ? Math.Max(1, (int)((width + gap + 0.5f) / (cell.X + gap))) : 1;
        return new(columns, cell.X > 0 ? cell : cell with { X = (width + gap) / columns - gap });
    }

    public static float Span(int count, float cell, float gap) => Math.Max(0, count * (cell + gap) - gap);

    public int RowsFor(int count) => (count + Columns - 1) / Columns;
}
