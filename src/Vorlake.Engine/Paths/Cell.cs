namespace Vorlake.Engine;

/// <summary>A square of a <see cref="PathGrid"/>, counted from its lower left corner.</summary>
public readonly record struct Cell(int Column, int Row)
{
    public Cell Moved(int across, int up) => new(Column + across, Row + up);
}
