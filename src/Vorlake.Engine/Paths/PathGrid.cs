namespace Vorlake.Engine;

/// <summary>The walkable ground of a stage, as square cells. It never changes once used, so stages may share it.</summary>
public sealed class PathGrid : Asset
{
    private const char Open = '.';
    private const char Blocked = '#';

    /// <summary>How far inside its cell a clamped point stays, in cells, so that rounding never puts it in the next.</summary>
    private const float Inset = 1e-3f;

    private readonly int[] areas;

    /// <param name="origin">The lower left corner of the first cell.</param>
    /// <param name="cellSize">The side of a cell in world units.</param>
    /// <param name="columns">Cells from left to right.</param>
    /// <param name="rows">Cells from bottom to top.</param>
    /// <param name="isWalkable">Asked once for each cell.</param>
    public PathGrid(Vector2 origin, float cellSize, int columns, int rows, Func<Cell, bool> isWalkable)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        (Origin, CellSize, Columns, Rows) = (origin, cellSize, columns, rows);
        areas = new int[checked(columns * rows)];
        for (var index = 0; index < areas.Length; index++)
            areas[index] = isWalkable(CellOf(index)) ? -1 : 0;
        NumberAreas();
    }

    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    internal int CellCount => areas.Length;

    /// <summary>Covers a rectangle, asking at the centre of each cell whether one can stand there.</summary>
    public static PathGrid Scan(Rect bounds, float cellSize, Func<Vector2, bool> isWalkable) =>
        new(
            bounds.Min,
            cellSize,
            (int)MathF.Ceiling(bounds.Width / cellSize),
            (int)MathF.Ceiling(bounds.Height / cellSize),
            cell => isWalkable(bounds.Min + new Vector2(cell.Column + 0.5f, cell.Row + 0.5f) * cellSize)
        );

    /// <summary>Reads a line "x y cellSize", then the rows from the top, '.' for open ground and '#' for none.</summary>
    public static PathGrid Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (
            lines is not [var header, var top, ..]
            || Maths.ParseNumbers(header) is not [var x, var y, > 0 and var size]
        )
            throw new FormatException("Expected a line with x, y and the cell size, and then the rows.");

        for (var row = 1; row < lines.Length; row++)
        {
            if (lines[row].Length != top.Length || lines[row].AsSpan().ContainsAnyExcept(Open, Blocked))
                throw new FormatException($"Expected {top.Length} of '{Open}' or '{Blocked}' in row {row}.");
        }

        return new(new(x, y), size, top.Length, lines.Length - 1, cell => lines[^(cell.Row + 1)][cell.Column] == Open);
    }

    /// <summary>The text that <see cref="Parse"/> reads.</summary>
    public string ToText()
    {
        var rows = Enumerable
            .Range(0, Rows)
            .Reverse()
            .Select(row =>
                string.Concat(
                    Enumerable.Range(0, Columns).Select(column => IsWalkable(new(column, row)) ? Open : Blocked)
                )
            );
        return FormattableString.Invariant($"{Origin.X} {Origin.Y} {CellSize}\n{string.Join('\n', rows)}\n");
    }

    public bool Contains(Cell cell) => (uint)cell.Column < Columns && (uint)cell.Row < Rows;

    public bool IsWalkable(Cell cell) => AreaOf(cell) != 0;

    /// <summary>Cells that one can walk between share a number; it is zero where one cannot stand.</summary>
    public int AreaOf(Cell cell) => Contains(cell) ? areas[IndexOf(cell)] : 0;

    /// <summary>The cell under a point, walkable or not; for a point off the grid, the nearest at its edge.</summary>
    public Cell CellAt(Vector2 point)
    {
        var (x, y) = (point - Origin) / CellSize;
        return new(Math.Clamp((int)x, 0, Columns - 1), Math.Clamp((int)y, 0, Rows - 1));
    }

    public Vector2 CenterOf(Cell cell) => Origin + new Vector2(cell.Column + 0.5f, cell.Row + 0.5f) * CellSize;

    /// <summary>The point of a cell that is closest to another point.</summary>
    public Vector2 ClosestPoint(Cell cell, Vector2 point)
    {
        var square = Rect.Around(CenterOf(cell), Vector2.One * CellSize);
        return square.Contains(point) && CellAt(point) == cell
            ? point
            : Rect.Around(square.Center, square.Size * (1 - 2 * Inset)).Clamp(point);
    }

    /// <summary>The walkable cell closest to a point, or null when there is none.</summary>
    public Cell? NearestWalkable(Vector2 point)
    {
        var center = CellAt(point);
        Cell? nearest = null;
        var least = float.MaxValue;
        for (var ring = 0; ring < Math.Max(Columns, Rows) && (ring - 1) * CellSize < least; ring++)
        for (var up = -ring; up <= ring; up++)
        for (var across = -ring; across <= ring; across += Math.Abs(up) == ring ? 1 : 2 * ring)
        {
            var cell = center.Moved(across, up);
            if (!IsWalkable(cell))
                continue;

            var distance = Vector2.Distance(ClosestPoint(cell, point), point);
            if (distance < least)
                (nearest, least) = (cell, distance);
        }

        return nearest;
    }

    /// <summary>Whether the straight line between two points of the grid crosses only walkable cells.</summary>
    public bool IsClear(Vector2 from, Vector2 to)
    {
        var (cell, last) = (CellAt(from), CellAt(to));
        var (across, up) = (Math.Sign(last.Column - cell.Column), Math.Sign(last.Row - cell.Row));
        while (IsWalkable(cell))
        {
            if (cell == last)
                return true;

            // The side on which the line passes the cell's far corner tells by which edge it leaves.
            var corner = CenterOf(cell) + new Vector2(across, up) * (CellSize / 2);
            var side = Vector2.Cross(to - from, corner - from) * across * up;
            if (cell.Row == last.Row || (cell.Column != last.Column && side > 0))
                cell = cell.Moved(across, 0);
            else
                cell = cell.Moved(0, up);
        }

        return false;
    }

    internal int IndexOf(Cell cell) => cell.Row * Columns + cell.Column;

    internal Cell CellOf(int index) => new(index % Columns, index / Columns);

    // No step cuts a corner, so cells that touch only diagonally are not joined.
    private void NumberAreas()
    {
        var area = 0;
        var pending = new Stack<Cell>();
        for (var index = 0; index < areas.Length; index++)
        {
            if (areas[index] != -1)
                continue;

            area++;
            pending.Push(CellOf(index));
            while (pending.TryPop(out var cell))
            {
                if (AreaOf(cell) != -1)
                    continue;

                areas[IndexOf(cell)] = area;
                pending.Push(cell.Moved(1, 0));
                pending.Push(cell.Moved(-1, 0));
                pending.Push(cell.Moved(0, 1));
                pending.Push(cell.Moved(0, -1));
            }
        }
    }
}
