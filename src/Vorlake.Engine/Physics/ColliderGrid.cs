/*
 * Keeps two maps in step: squares lists the colliders on a grid square, and filed holds the block
 * of squares that a collider was last filed under. NoteChange only marks a collider; Collect files
 * the marked ones anew, then picks candidates out of the squares under the query's area. It
 * compares blocks rather than shapes, so callers still have to test the candidates' outlines.
 */
namespace Vorlake.Engine;

/// <summary>
/// Files the enabled colliders under the squares that they cover, so that a query looks only at its surroundings.
/// Colliders that moved are filed anew just before the next query.
/// </summary>
internal static class ColliderGrid
{
    private const float SquareSize = 4;

    /// <summary>How far from the origin squares are told apart.</summary>
    private const float Reach = 1e6f;

    [KeptOverReset("holds only live colliders, which leave it as a reset destroys them")]
    private static readonly Dictionary<Cell, List<Collider>> squares = [];

    [KeptOverReset("holds only live colliders, which leave it as a reset destroys them")]
    private static readonly Dictionary<Collider, Block> filed = [];

    [KeptOverReset("holds only live colliders, which leave it as a reset destroys them")]
    private static readonly HashSet<Collider> changed = [];

    [KeptOverReset("spare, empty lists for reuse")]
    private static readonly Stack<List<Collider>> spareLists = [];

    public static void NoteChange(Collider collider) => changed.Add(collider);

    public static void Remove(Collider collider)
    {
        // Without this, the next query would file the disabled collider again.
        changed.Remove(collider);
        Unfile(collider);
    }

    /// <summary>Replaces the contents of a list with the colliders that may touch the area between two corners, each once.</summary>
    public static void Collect(Vector2 min, Vector2 max, LayerMask layers, List<Collider> found)
    {
        FileChanged();
        found.Clear();
        var block = Block.Over(min, max);
        if (block.Count <= squares.Count)
        {
            for (var index = 0; index < block.Count; index++)
            {
                if (squares.TryGetValue(block[index], out var list))
                    Take(block[index], list);
            }

            return;
        }

        // A long ray spans more squares than are in use.
        foreach (var (square, list) in squares)
        {
            if (block.Contains(square))
                Take(square, list);
        }

        void Take(Cell square, List<Collider> list)
        {
            foreach (var collider in list)
            {
                // A collider is listed in every square of its block, so it is taken only at the
                // first square that both blocks share. With a query over columns 0 to 3 and a
                // collider over 2 to 5 in one row, that is column 2.
                if (layers.Contains(collider.Node.Layer) && square == block.FirstShared(filed[collider]))
                    found.Add(collider);
            }
        }
    }

    private static void FileChanged()
    {
        foreach (var collider in changed)
        {
            var bounds = collider.Bounds;
            var block = Block.Over(bounds.Min, bounds.Max);
            // A move within the same squares leaves the lists as they are.
            if (filed.TryGetValue(collider, out var old) && old == block)
                continue;

            Unfile(collider);
            filed[collider] = block;
            for (var index = 0; index < block.Count; index++)
            {
                if (!squares.TryGetValue(block[index], out var list))
                    squares[block[index]] = list = spareLists.TryPop(out var spare) ? spare : [];
                list.Add(collider);
            }
        }

        changed.Clear();
    }

    private static void Unfile(Collider collider)
    {
        if (!filed.Remove(collider, out var block))
            return;

        for (var index = 0; index < block.Count; index++)
        {
            var list = squares[block[index]];
            list.Remove(collider);
            // Emptied squares leave the map, so its count stays that of the squares in use, which
            // Collect weighs against the block's size.
            if (list.Count == 0 && squares.Remove(block[index]))
                spareLists.Push(list);
        }
    }

    /// <summary>A rectangle of squares, both corners included.</summary>
    private readonly record struct Block(Cell Min, Cell Max)
    {
        /// <summary>
        /// Clamped coordinates still allow some 500,001 squares a side, whose product overflows an
        /// int.
        /// </summary>
        public long Count => (long)Width * (Max.Row - Min.Row + 1);

        private int Width => Max.Column - Min.Column + 1;

        /// <summary>
        /// Runs row by row: in a block 3 wide, index 4 is one column and one row on from Min.
        /// </summary>
        public Cell this[int index] => Min.Moved(index % Width, index / Width);

        public static Block Over(Vector2 min, Vector2 max) => new(SquareAt(min), SquareAt(max));

        public bool Contains(Cell square) =>
            square.Column >= Min.Column
            && square.Column <= Max.Column
            && square.Row >= Min.Row
            && square.Row <= Max.Row;

        public Cell FirstShared(Block other) =>
            new(Math.Max(Min.Column, other.Min.Column), Math.Max(Min.Row, other.Min.Row));

        private static Cell SquareAt(Vector2 point) => new(Index(point.X), Index(point.Y));

        /// <summary>
        /// Rounds down rather than toward zero, so -1 falls in square -1 and 1 in square 0. The
        /// clamp keeps infinite coordinates within an int.
        /// </summary>
        private static int Index(float coordinate) =>
            (int)MathF.Floor(Math.Clamp(coordinate, -Reach, Reach) / SquareSize);
    }
}
