using System.Net.Sockets;
using Microsoft.Win32.SafeHandles;

namespace Vorlake.Rmi;

/// <summary>
/// A file descriptor kept open for the moment that the process has none left: given up, it lets a listener take the
/// socket that waits in its queue and refuse it, rather than leave it and every one behind it waiting unanswered.
/// </summary>
public sealed class SpareDescriptor : IDisposable
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private readonly Lock gate = new();
    private SafeFileHandle? spare = Open();
    private long lastWarned;

    /// <summary>Whether a failure to accept means that the process is out of descriptors, or of what sockets need.</summary>
    public static bool IsExhaustion(SocketException error) =>
        error.SocketErrorCode is SocketError.TooManyOpenSockets or SocketError.NoBufferSpaceAvailable;

    /// <summary>
    /// Takes the socket that waits at the listener with the spare descriptor and resets it, then keeps one spare
    /// again; where none can be had even so, waits a moment. The first time in a minute, says so in the log.
    /// </summary>
    /// <returns>Whether a socket was refused.</returns>
    public async Task<bool> RefuseOneAsync(Socket listener, string server)
    {
        if (System.Diagnostics.Stopwatch.GetElapsedTime(Interlocked.Read(ref lastWarned)) > TimeSpan.FromMinutes(1))
        {
            Interlocked.Exchange(ref lastWarned, System.Diagnostics.Stopwatch.GetTimestamp());
            Log.Warning($"The process has no file descriptor left: {server} refuses the sockets that it cannot take.");
        }
        var refused = false;
        lock (gate)
        {
            spare?.Dispose();
            spare = null;
            try
            {
                Tarpit.HangUp(listener.Accept());
                refused = true;
            }
            catch (SocketException)
            {
                // Another part of the process took the descriptor first, or nothing waits any more.
            }
            catch (ObjectDisposedException)
            {
                return false;
            }
            spare = Open();
        }
        if (!refused || spare is null)
            await Task.Delay(Pause).ConfigureAwait(false);
        return refused;
    }

    public void Dispose()
    {
        lock (gate)
        {
            spare?.Dispose();
            spare = null;
        }
    }

    private static SafeFileHandle? Open()
    {
        try
        {
            return File.OpenHandle(OperatingSystem.IsWindows() ? "NUL" : "/dev/null");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
