using System.Runtime.InteropServices;

namespace Vorlake.Engine.Tests.Core;

public sealed class PrefetchTests
{
    [Fact]
    public void A_field_lies_at_its_offset_from_the_reference_and_asking_there_reads_nothing()
    {
        var laid = new Laid();
        Assert.Equal(
            (IntPtr.Size, IntPtr.Size + 8, IntPtr.Size + 16),
            (
                Prefetch.OffsetOf(laid, ref laid.first),
                Prefetch.OffsetOf(laid, ref laid.second),
                Prefetch.OffsetOf(laid, ref laid.third)
            )
        );

        // Past the object's end, or with no object at all, a question is dropped without a fault.
        Prefetch.Within(laid, 1 << 20, 256);
        Prefetch.Within(null, 0, 64);
    }

    [StructLayout(LayoutKind.Sequential)]
    private sealed class Laid
    {
        public long first;
        public long second;
        public long third;
    }
}
