using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

/// <summary>
/// A node's place, turn and scale and the world matrix made of them: one line of memory, so that a walk that moves
/// thousands of nodes a frame writes a line of <see cref="Placements"/> for each rather than the node's own, which lies among
/// its owner's objects.
/// </summary>
[StructLayout(LayoutKind.Sequential, Size = Placements.Line)]
internal struct Placement()
{
    public Matrix3x2 World;
    public Vector3 LocalPosition;
    public float LocalRotation;
    public Vector2 LocalScale = Vector2.One;
    public float WorldZ;
    public int WorldVersion;

    // Whenever a node is stale, so is everything below it.
    public bool WorldIsStale = true;
}

/// <summary>
/// The poses of the nodes that have been in a scene, side by side in one block laid on lines of memory, each at the
/// slot that its node keeps until it is destroyed. A node that has never been in a scene keeps its pose itself.
/// </summary>
internal static unsafe class Placements
{
    public const int Line = 64;

    [KeptOverReset("the slots of live nodes, each given back as its node is destroyed")]
    private static Placement* block;

    [KeptOverReset("the slots of live nodes, each given back as its node is destroyed")]
    private static int capacity;

    [KeptOverReset("the slots of live nodes, each given back as its node is destroyed")]
    private static int used;

    // The slots given back, the last given back handed out first, so that a pool's nodes keep their lines.
    [KeptOverReset("the slots of live nodes, each given back as its node is destroyed")]
    private static readonly Stack<int> free = [];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref Placement At(int slot) => ref block[slot];

    /// <summary>A slot holding the given pose.</summary>
    public static int Take(in Placement pose)
    {
        if (!free.TryPop(out var slot))
        {
            if (used == capacity)
                Grow();
            slot = used++;
        }
        block[slot] = pose;
        return slot;
    }

    public static void GiveBack(int slot) => free.Push(slot);

    private static void Grow()
    {
        var larger = Math.Max(1024, capacity * 2);
        var grown = (Placement*)NativeMemory.AlignedAlloc((nuint)(larger * Line), Line);
        if (block is not null)
        {
            Buffer.MemoryCopy(block, grown, (long)larger * Line, (long)used * Line);
            NativeMemory.AlignedFree(block);
        }
        block = grown;
        capacity = larger;
    }
}
