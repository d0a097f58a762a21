using System.Diagnostics;
using System.Net.Sockets;

namespace Vorlake.Rmi;

/// <summary>
/// Sockets refused before TLS, held unread for a while and then reset. A flood that dials again as soon as it is hung up
/// on then waits out each refusal instead, which costs the server only the socket, never read, and costs the flood its
/// connection for the while. When the pit is full, the socket held longest is let go first.
/// </summary>
public sealed class Tarpit(int capacity, TimeSpan hold) : IDisposable
{
    private readonly Lock gate = new();
    private readonly Queue<(Socket Socket, long Since)> held = new();
    private bool closed;

    /// <summary>How many sockets it holds now.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return held.Count;
        }
    }

    /// <summary>Holds a refused socket for its while, or hangs up on it at once where the pit holds nothing.</summary>
    public void Hold(Socket socket)
    {
        Socket? oldest = null;
        lock (gate)
        {
            if (closed || capacity <= 0 || hold <= TimeSpan.Zero)
                oldest = socket;
            else
            {
                if (held.Count >= capacity)
                    oldest = held.Dequeue().Socket;
                held.Enqueue((socket, Stopwatch.GetTimestamp()));
            }
        }

        if (oldest is not null)
            HangUp(oldest);
    }

    /// <summary>Lets go of each socket once its while is over, until the server closes, and then of all of them.</summary>
    public async Task ReleaseAsync(CancellationToken closing)
    {
        if (capacity <= 0 || hold <= TimeSpan.Zero)
            return;

        using var ticks = new PeriodicTimer(TimeSpan.FromTicks(Math.Max(hold.Ticks / 4, TimeSpan.TicksPerMillisecond)));
        try
        {
            while (await ticks.WaitForNextTickAsync(closing).ConfigureAwait(false))
                ReleaseDue();
        }
        catch (OperationCanceledException)
        {
            // The server is closing, which lets go of all.
        }
        finally
        {
            Dispose();
        }
    }

    /// <summary>Closes at once, with a reset: the server keeps nothing of the socket waiting out its close.</summary>
    public static void HangUp(Socket socket)
    {
        try
        {
            socket.LingerState = new LingerOption(true, 0);
        }
        catch (SocketException)
        {
            // Reset by the other end already.
        }
        catch (ObjectDisposedException)
        {
            // Let go of already.
        }
        socket.Dispose();
    }

    public void Dispose()
    {
        List<Socket> all;
        lock (gate)
        {
            closed = true;
            all = [.. held.Select(entry => entry.Socket)];
            held.Clear();
        }
        all.ForEach(HangUp);
    }

    private void ReleaseDue()
    {
        while (true)
        {
            Socket socket;
            lock (gate)
            {
                if (!held.TryPeek(out var oldest) || Stopwatch.GetElapsedTime(oldest.Since) < hold)
                    return;
                socket = held.Dequeue().Socket;
            }
            HangUp(socket);
        }
    }
}
