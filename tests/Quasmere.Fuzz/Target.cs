using System.Runtime.InteropServices;

namespace Quasmere.Fuzz;

/// <summary>
/// One reader of bytes that come from outside, called as the game calls it. An input passes when the reader takes it
/// or refuses it in the way its caller handles, within a second of the reading thread's processor time and within the
/// allocation that its length allows.
/// </summary>
/// <param name="Name">The name that <c>scripts/fuzz</c> and the corpus folder use.</param>
/// <param name="Read">Reads one input; throws what its caller would see.</param>
/// <param name="IsRefusal">The exceptions that the caller handles as bytes it will not take.</param>
/// <param name="MostBytes">What reading an input of that length may allocate at most on the reading thread.</param>
internal sealed record Target(
    string Name,
    Action<byte[]> Read,
    Func<Exception, bool> IsRefusal,
    Func<int, long> MostBytes
)
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    /// <summary>
    /// How long a reader may wait on another thread, such as a server it asks: long enough for a machine busy with
    /// others' work, short of a reader that never answers.
    /// </summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Reads each input once, judging nothing, so that what the first reads set up for good (compiled code, caches,
    /// a server to ask) is not counted against the inputs that follow.
    /// </summary>
    public void Warm(IEnumerable<byte[]> inputs)
    {
        foreach (var input in inputs)
        {
            try
            {
                Read(input);
            }
            catch (Exception) { }
        }
    }

    /// <summary>Reads one input and says what was wrong with how it was read, or null when nothing was.</summary>
    public string? Judge(byte[] input)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var ran = ThreadTime();
        try
        {
            Read(input);
        }
        catch (Exception error) when (IsRefusal(error)) { }
        catch (Exception error)
        {
            return $"{Name} threw on {input.Length} bytes: {error}";
        }

        var spent = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (spent > MostBytes(input.Length))
            return $"{Name} allocated {spent:N0} bytes for {input.Length} bytes, over its bound of {MostBytes(input.Length):N0}.";
        // The reader's own processor time, which others' work on a busy machine does not stretch as it does the wall's.
        var spentTime = ThreadTime() - ran;
        if (spentTime > Patience)
            return $"{Name} took {spentTime.TotalMilliseconds:N0} ms over {input.Length} bytes.";
        return null;
    }

    /// <summary>How long the calling thread has run on a processor, by the system's count where it keeps one.</summary>
    private static TimeSpan ThreadTime() =>
        OperatingSystem.IsLinux() && clock_gettime(ThreadClock, out var time) == 0
            ? TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100)
            : Environment.CpuUsage.TotalTime;

    private const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Spec(long Seconds, long Nanoseconds);

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out Spec time);

    /// <summary>
    /// One of the given kinds, the word of a reader that will not take the bytes, and caused by nothing that shows a
    /// reader losing its way: a reader may wrap what a library told it, but not a null it met or an index it overran.
    /// </summary>
    public static bool IsOnly(Exception error, params Type[] refusals)
    {
        if (!refusals.Any(type => type.IsInstanceOfType(error)))
            return false;
        for (Exception? cause = error; cause is not null; cause = cause.InnerException)
        {
            if (
                cause
                is NullReferenceException
                    or IndexOutOfRangeException
                    or InvalidCastException
                    or KeyNotFoundException
                    or OutOfMemoryException
                    or InsufficientExecutionStackException
                    or NotImplementedException
                    or NotSupportedException
            )
                return false;
        }
        return true;
    }
}

/// <summary>A fault that the fuzzers are to report as a crash.</summary>
internal sealed class FaultException(string message) : Exception(message);
