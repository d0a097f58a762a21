using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vorlake.Engine;

/// <summary>
/// Asks the processor for an object's memory ahead of its use. A pass over thousands of objects that lie apart, as a
/// host's over its units, spends most of its time waiting for memory one object after another; asking for the next
/// few while working on this one lets those waits overlap.
/// </summary>
public static class Prefetch
{
    /// <summary>
    /// How many members ahead a pass asks for; what each holds is asked for nearer. On a machine busy with other work,
    /// a host of a hundred instances waits longer for memory than eight members' work covers.
    /// </summary>
    public const int Ahead = 16;

    private const int LineBytes = 64;

    /// <summary>
    /// How many lines of an object are asked for. A component's own fields come after those of the classes that it
    /// derives from, so a step reads well past the first line: the engine's flags at the start, and then what the
    /// component itself keeps. For a small object the later lines are its neighbours', mostly made with it. A host of
    /// a hundred instances gained with each line up to five, and lost with eight.
    /// </summary>
    private const int Lines = 5;

    /// <summary>Asks for the lines of a value that lies in an array, from its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Of<T>(ref T target, int lines)
    {
        if (!Sse.IsSupported)
            return;

        var start = (byte*)Unsafe.AsPointer(ref target);
        for (var line = 0; line < lines; line++)
            Sse.Prefetch0(start + (line * LineBytes));
    }

    /// <summary>Asks for the first <see cref="Lines"/> lines of the object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Of(object? target)
    {
        if (!Sse.IsSupported || target is null)
            return;

        // A reference is the object's address. Should the collector move the object meanwhile, a fetch is wasted, and
        // a fetch of an address that holds nothing is dropped without a fault.
        var start = (byte*)Unsafe.As<object, nint>(ref target);
        for (var line = 0; line < Lines; line++)
            Sse.Prefetch0(start + (line * LineBytes));
    }

    /// <summary>
    /// Asks for the first line of a small object alone, such as an array of a few numbers or references, whose
    /// neighbours a pass does not read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void OfLine(object? target)
    {
        if (Sse.IsSupported && target is not null)
            Sse.Prefetch0((byte*)Unsafe.As<object, nint>(ref target));
    }
}
