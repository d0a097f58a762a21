using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>The C library's allocator, as the window needs it.</summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;

    /// <summary>Blocks of this size and more get pages of their own, which go back to the system when they are freed.</summary>
    private const int LargeBlock = 1 << 20;

    /// <summary>
    /// Decoded pictures and textures come and go in blocks of megabytes. By default the allocator raises the size that
    /// gets pages of its own to that of the largest block freed, and keeps later ones in its heap, where the holes that
    /// they leave are never given back: the process grew by some megabytes a minute.
    /// </summary>
    public static void GiveBackLargeBlocks()
    {
        if (OperatingSystem.IsLinux())
            _ = mallopt(MmapThresholdOption, LargeBlock);
    }

    /// <summary>Gives the system the pages that lie free inside the allocator's heap, between blocks still in use.</summary>
    public static void GiveBackFreePages()
    {
        if (OperatingSystem.IsLinux())
            _ = malloc_trim(0);
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
