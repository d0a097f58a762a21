using System.Runtime.CompilerServices;

namespace Vorlake.Engine;

/// <summary>
/// Values kept side by side in blocks of 256 lines that never move, so that a pass over thousands of their owners reads
/// a line of a block each rather than each owner. A line's number stays its own until it is given back; lines given back
/// are handed out again, the last first.
/// </summary>
public sealed class Lines<T>
    where T : struct
{
    private const int BlockBits = 8;
    private const int BlockSize = 1 << BlockBits;

    private T[][] blocks = [];
    private int count;
    private readonly Stack<int> given = new();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T At(int slot) => ref blocks[slot >> BlockBits][slot & (BlockSize - 1)];

    public int Take()
    {
        if (given.TryPop(out var slot))
            return slot;
        if (count == blocks.Length * BlockSize)
        {
            Array.Resize(ref blocks, blocks.Length + 1);
            blocks[^1] = new T[BlockSize];
        }
        return count++;
    }

    /// <summary>Clears the line and hands it out again with the next <see cref="Take"/>.</summary>
    public void Give(int slot)
    {
        At(slot) = default;
        given.Push(slot);
    }
}
