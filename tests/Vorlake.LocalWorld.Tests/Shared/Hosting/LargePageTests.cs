/*
 * Feeds HostRuntime.FoldableRanges lines in the format of /proc/self/maps and compares the address
 * ranges it returns. The made-up cases build an address space below a fixed top, so that rounding
 * to pages and finding the reservation can be checked exactly. A last test reads the maps of the
 * running process, which ties those cases to what the real collector does.
 */
using System.Runtime.InteropServices;
using Quasmere;

namespace Vorlake.LocalWorld.Tests.Shared.Hosting;

/// <summary>Which of a process's mappings a host folds into large pages: the collector's open ones, and only those.</summary>
public sealed class LargePageTests
{
    private const long Page = 1L << 21;

    /// <summary>The top of the collector's reservation, whose untouched remainder starts at 0x7f0000000000 - 250 GB.</summary>
    private const long Top = 0x7f0000000000;

    /// <summary>
    /// Addresses are written in hex without a prefix, as the kernel writes them; the defaults make
    /// an anonymous, writable, private mapping, and "---p" makes one that is reserved but not open.
    /// </summary>
    private static string Line(long start, long end, string access = "rw-p", string rest = "00000000 00:00 0") =>
        $"{start:x}-{end:x} {access} {rest}";

    /// <summary>
    /// Ranges are rounded inwards to 2 MiB pages. In the second case a start of 4096 goes up to one
    /// page and an end of three pages less 4096 goes down to two, so one page is left. In the
    /// third, a start of 4096 and an end of one page plus 8192 both round to one page, so nothing
    /// is. In the last, the closed part below the top is only 2 GB, too little to be taken for the
    /// reservation, while 9 GB in the case before is enough.
    /// </summary>
    public static TheoryData<string, string[], (long, long)[]> Cases =>
        new()
        {
            {
                "the committed parts of regions, each to its whole pages",
                [
                    Line(Top - (256L << 30), Top - (256L << 30) + (4 * Page)),
                    Line(Top - (256L << 30) + (4 * Page), Top - (255L << 30), "---p"),
                    Line(Top - (255L << 30), Top - (255L << 30) + (3 * Page) + 4096),
                    Line(Top - (250L << 30), Top, "---p"),
                ],
                [
                    (Top - (256L << 30), Top - (256L << 30) + (4 * Page)),
                    (Top - (255L << 30), Top - (255L << 30) + (3 * Page)),
                ]
            },
            {
                "a part that begins and ends inside pages keeps the whole pages between",
                [
                    Line(Top - (200L << 30) + 4096, Top - (200L << 30) + (3 * Page) - 4096),
                    Line(Top - (100L << 30), Top, "---p"),
                ],
                [(Top - (200L << 30) + Page, Top - (200L << 30) + (2 * Page))]
            },
            {
                "nothing smaller than a whole page, nothing beyond the reservation, nothing of a file",
                [
                    Line(Top - (10L << 30) + 4096, Top - (10L << 30) + Page + 8192),
                    Line(Top - (300L << 30), Top - (300L << 30) + (8 * Page)),
                    Line(Top + (4 * Page), Top + (12 * Page)),
                    Line(
                        Top - (20L << 30),
                        Top - (20L << 30) + (4 * Page),
                        "rw-p",
                        "00000000 08:01 1234 /usr/lib/libc.so.6"
                    ),
                    Line(Top - (9L << 30), Top, "---p"),
                ],
                []
            },
            {
                "no reservation, no heap to fold",
                [Line(Top - (20L << 30), Top - (20L << 30) + (4 * Page)), Line(Top - (2L << 30), Top, "---p")],
                []
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Folds_the_collectors_open_pages(string what, string[] mappings, (long, long)[] folded) =>
        Assert.True(folded.SequenceEqual(HostRuntime.FoldableRanges(mappings)), what);

    [Fact]
    public void The_heap_of_this_process_lies_in_what_would_be_folded()
    {
        // Eight MiB spans at least three whole large pages wherever it begins, so rounding inwards
        // cannot lose it.
        var array = GC.AllocateUninitializedArray<byte>(8 << 20, pinned: true);
        var handle = GCHandle.Alloc(array, GCHandleType.Pinned);
        try
        {
            var at = (long)handle.AddrOfPinnedObject();
            var ranges = HostRuntime.FoldableRanges(File.ReadAllLines("/proc/self/maps")).ToList();
            // Overlap is enough, since the ends of the array may lie in pages that are only partly
            // open.
            Assert.Contains(ranges, range => range.From < at + array.Length && at < range.To);
        }
        finally
        {
            handle.Free();
        }
    }
}
