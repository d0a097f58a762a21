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
    /// <summary>How many members ahead a pass asks for; what each holds is asked for nearer.</summary>
    public const int Ahead = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Of(object? target)
    {
        // A reference is the object's address. Should the collector move the object meanwhile, a fetch is wasted.
        if (Sse.IsSupported && target is not null)
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
    }
}
