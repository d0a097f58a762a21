using Microsoft.Win32.SafeHandles;

namespace Quasmere.Journeys.Shared.Desktop;

/// <summary>
/// How long threads of this process have waited for a processor while ready to run, read from the system's own count
/// (<c>/proc/.../schedstat</c>, its second figure, in nanoseconds), without allocating: each file is opened once and
/// read again from its start. Where the system keeps no such count, every wait reads as zero.
/// </summary>
internal sealed class ThreadWaits : IDisposable
{
    private readonly List<SafeFileHandle> files = [];

    private ThreadWaits() { }

    /// <summary>The calling thread alone.</summary>
    public static ThreadWaits OfThisThread()
    {
        var waits = new ThreadWaits();
        waits.TryOpen("/proc/thread-self/schedstat");
        return waits;
    }

    /// <summary>This process's threads whose names start so.</summary>
    public static ThreadWaits OfThreadsNamed(string start)
    {
        var waits = new ThreadWaits();
        if (!Directory.Exists("/proc/self/task"))
            return waits;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith(start, StringComparison.Ordinal))
                    waits.TryOpen(Path.Combine(task, "schedstat"));
            }
            catch (IOException) { }
        }
        return waits;
    }

    public int Count => files.Count;

    /// <summary>The waits of all the threads together since each started.</summary>
    public TimeSpan Waited()
    {
        Span<byte> text = stackalloc byte[96];
        long nanoseconds = 0;
        foreach (var file in files)
        {
            var read = RandomAccess.Read(file, text, 0);
            nanoseconds += Field(text[..read], 1);
        }
        return TimeSpan.FromTicks(nanoseconds / 100);
    }

    public void Dispose()
    {
        foreach (var file in files)
            file.Dispose();
    }

    private void TryOpen(string path)
    {
        try
        {
            files.Add(File.OpenHandle(path));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The given figure, counting from nought, of a line of figures parted by spaces.</summary>
    private static long Field(ReadOnlySpan<byte> line, int index)
    {
        var (value, field) = (0L, 0);
        foreach (var character in line)
        {
            if (character == (byte)' ')
            {
                if (field == index)
                    return value;
                (value, field) = (0, field + 1);
            }
            else if (character is >= (byte)'0' and <= (byte)'9')
            {
                value = value * 10 + (character - '0');
            }
        }
        return field == index ? value : 0;
    }
}
