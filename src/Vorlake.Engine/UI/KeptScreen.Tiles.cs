using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vorlake.Engine.UI;

internal sealed partial class KeptScreen
{
    /// <summary>
    /// Which squares of the device something covers, and the fewest rectangles, one beside another, that hold them. A
    /// square is a byte of one or nought, row by row, so that the whole area is taken eight squares at a time where two
    /// are joined and a row's runs are found by the vectorised searches of spans.
    /// </summary>
    internal sealed class Tiles
    {
        private List<(int From, int To, int Top)> open = [];
        private List<(int From, int To, int Top)> next = [];
        private byte[] cells = [];
        private byte[] scratch = [];
        private SKRectI area;
        private int columns;
        private int rows;

        /// <summary>How many squares are covered.</summary>
        public int Count { get; private set; }

        /// <summary>The part of the device that the squares divide; none where they are not known.</summary>
        public SKRectI Area
        {
            get => area;
            set => area = value;
        }

        /// <summary>The squares, as whole words: the bytes past the last square are always nought.</summary>
        private Span<ulong> Words => MemoryMarshal.Cast<byte, ulong>(cells.AsSpan(0, WordsLength * sizeof(ulong)));

        private int WordsLength => (columns * rows + sizeof(ulong) - 1) / sizeof(ulong);

        public void Begin(SKRectI clip)
        {
            (area, columns, rows, Count) = (clip, (clip.Width + Tile - 1) / Tile, (clip.Height + Tile - 1) / Tile, 0);
            var length = WordsLength * sizeof(ulong);
            if (cells.Length < length)
                cells = new byte[length];
            else
                Array.Clear(cells, 0, length);
        }

        /// <summary>Covers the squares that a rectangle touches.</summary>
        public void Add(SKRectI rect) => Set(rect, 1);

        /// <summary>Uncovers the squares that a rectangle touches.</summary>
        public void Remove(SKRectI rect) => Set(rect, 0);

        /// <summary>Covers the squares that another, of the same area, covers.</summary>
        public void Add(Tiles other)
        {
            var words = Words;
            var others = other.Words;
            var count = 0;
            for (var i = 0; i < words.Length; i++)
                count += System.Numerics.BitOperations.PopCount(words[i] |= others[i]);
            Count = count;
        }

        /// <summary>Uncovers the squares that another, of the same area, covers.</summary>
        public void Remove(Tiles other)
        {
            var words = Words;
            var others = other.Words;
            var count = 0;
            for (var i = 0; i < words.Length; i++)
                count += System.Numerics.BitOperations.PopCount(words[i] &= ~others[i]);
            Count = count;
        }

        /// <summary>Covers the squares that lie wholly inside the rectangle.</summary>
        public void AddWithin(SKRectI rect)
        {
            var (left, top) = (rect.Left - area.Left + Tile - 1, rect.Top - area.Top + Tile - 1);
            var (right, bottom) = (rect.Right - area.Left, rect.Bottom - area.Top);
            // A square at the right or bottom edge of the area is whole once it reaches that edge.
            right = rect.Right >= area.Right ? columns * Tile : right;
            bottom = rect.Bottom >= area.Bottom ? rows * Tile : bottom;
            var (first, last) = (Math.Max(0, left / Tile), Math.Min(columns, right / Tile));
            for (var row = Math.Max(0, top / Tile); row < Math.Min(rows, bottom / Tile) && first < last; row++)
                Fill(row, first, last, 1);
        }

        private void Set(SKRectI rect, byte covered)
        {
            var (left, top) = (Math.Max(rect.Left, area.Left), Math.Max(rect.Top, area.Top));
            var (right, bottom) = (Math.Min(rect.Right, area.Right), Math.Min(rect.Bottom, area.Bottom));
            if (left >= right || top >= bottom)
                return;

            var (first, last) = ((left - area.Left) / Tile, (right - 1 - area.Left) / Tile + 1);
            for (var row = (top - area.Top) / Tile; row <= (bottom - 1 - area.Top) / Tile; row++)
                Fill(row, first, last, covered);
        }

        /// <summary>Sets squares of a row, counting those that change.</summary>
        private void Fill(int row, int first, int last, byte covered)
        {
            var squares = cells.AsSpan(row * columns + first, last - first);
            var changing = squares.Length - squares.Count(covered);
            Count += covered == 1 ? changing : -changing;
            squares.Fill(covered);
        }

        /// <summary>Whether any square that the rectangle touches is covered, and not by another of the same area.</summary>
        public bool Covers(SKRectI rect, Tiles? except = null)
        {
            var (left, top) = (Math.Max(rect.Left, area.Left), Math.Max(rect.Top, area.Top));
            var (right, bottom) = (Math.Min(rect.Right, area.Right), Math.Min(rect.Bottom, area.Bottom));
            if (Count == 0 || left >= right || top >= bottom)
                return false;

            for (var row = (top - area.Top) / Tile; row <= (bottom - 1 - area.Top) / Tile; row++)
            {
                for (var column = (left - area.Left) / Tile; column <= (right - 1 - area.Left) / Tile; column++)
                {
                    var at = row * columns + column;
                    if (cells[at] != 0 && except?.cells[at] != 1)
                        return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Runs of squares along each row, each run stretched down over the rows below that have the same run; leaving out
        /// those that another, of the same area, covers.
        /// </summary>
        public void ToRects(List<SKRectI> rects, Tiles? except = null)
        {
            rects.Clear();
            open.Clear();
            var covered = Without(except);
            for (var row = 0; row <= rows; row++)
            {
                next.Clear();
                var line = row < rows ? covered.Slice(row * columns, columns) : [];
                for (var column = 0; column < line.Length; )
                {
                    var start = line[column..].IndexOf((byte)1);
                    if (start < 0)
                        break;

                    start += column;
                    var length = line[start..].IndexOfAnyExcept((byte)1);
                    column = length < 0 ? line.Length : start + length;
                    next.Add(
                        (start, column, IndexIn(open, start, column) is var above and >= 0 ? open[above].Top : row)
                    );
                }

                foreach (var run in open)
                {
                    if (IndexIn(next, run.From, run.To) < 0)
                        rects.Add(Of(run, row));
                }
                (open, next) = (next, open);
            }
        }

        /// <summary>The squares covered here and not by another of the same area.</summary>
        private ReadOnlySpan<byte> Without(Tiles? except)
        {
            if (except is null)
                return cells;

            if (scratch.Length < cells.Length)
                scratch = new byte[cells.Length];
            var words = Words;
            var others = except.Words;
            var left = MemoryMarshal.Cast<byte, ulong>(scratch.AsSpan(0, words.Length * sizeof(ulong)));
            for (var i = 0; i < words.Length; i++)
                left[i] = words[i] & ~others[i];
            return scratch;
        }

        private static int IndexIn(List<(int From, int To, int Top)> runs, int from, int to)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                if (runs[i].From == from && runs[i].To == to)
                    return i;
            }
            return -1;
        }

        private SKRectI Of((int From, int To, int Top) run, int bottom) =>
            new(
                area.Left + run.From * Tile,
                area.Top + run.Top * Tile,
                Math.Min(area.Right, area.Left + run.To * Tile),
                Math.Min(area.Bottom, area.Top + bottom * Tile)
            );
    }
}
