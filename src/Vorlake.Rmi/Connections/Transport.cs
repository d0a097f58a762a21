using System.Diagnostics;
using System.Net.Security;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Security.Authentication;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// Frames over one TLS socket. One task reads and disposes it; any thread may write or abort. What is written leaves in
/// the order written, one write to the socket at a time, whichever thread does it.
/// </summary>
internal sealed class Transport : IDisposable
{
    private const int KeptBufferBytes = 128 * 1024;

    private static readonly TimeSpan Linger = TimeSpan.FromSeconds(5);

    private readonly Socket socket;
    private readonly Timer deadline;
    private readonly Lock gate = new();

    /// <summary>The share of the socket's address, which holds from the first byte on.</summary>
    private readonly PartialFrameBudget? addressBudget;

    /// <summary>What the server's connections hold in all, which cuts the largest holders first.</summary>
    private readonly PartialFrameLedger? serverLedger;

    /// <summary>The share of the account that signed in over the socket, and the one that its bytes are counted in.</summary>
    private volatile PartialFrameBudget? accountBudget;
    private PartialFrameBudget? chargedAccount;

    /// <summary>The bytes of a frame that has begun to arrive, counted against the budgets.</summary>
    private long partialBytes;

    /// <summary>What the socket has read, frames whole and under way.</summary>
    private readonly Inbox inbox = new();

    // Writers fill one buffer while the socket takes the other.
    private Message filling = new();
    private Message leaving = new();
    private bool flushing;

    /// <summary>A write has failed: the socket is gone, and what is queued for it is dropped.</summary>
    private bool broken;

    private volatile bool aborted;

    /// <param name="addressBudget">What the connections from one address may hold of frames not yet whole; none on a client.</param>
    /// <param name="serverLedger">What all the server's connections may hold of them; none on a client.</param>
    /// <param name="handshake">The time that the other end has for the handshake, which runs while this end reads.</param>
    public Transport(
        Socket socket,
        HandshakeTime handshake,
        PartialFrameBudget? addressBudget = null,
        PartialFrameLedger? serverLedger = null
    )
    {
        this.socket = socket;
        this.addressBudget = addressBudget;
        this.serverLedger = serverLedger;
        socket.NoDelay = true;
        Tls = new(new HandshakeTime.Waited(new NetworkStream(socket, ownsSocket: true), handshake));
        deadline = new(_ => Abort());
    }

    public SslStream Tls { get; }

    /// <summary>Bytes that the socket has not begun to take.</summary>
    public int Backlog => filling.Length;

    /// <summary>When the first bytes of a frame that has not yet ended arrived, as a timestamp; zero between frames.</summary>
    public long PartialSince { get; private set; }

    /// <summary>How many bytes it has read, frames whole or not: a long frame on its way is no silence.</summary>
    public long BytesRead => Interlocked.Read(ref bytesRead);

    private long bytesRead;

    /// <summary>What it holds for what it reads, frames under way included.</summary>
    public int HeldBytes => inbox.HeldBytes;

    /// <summary>Bytes had arrived behind the frame last read: the other end is sending faster than it is answered.</summary>
    public bool HasMoreArrived { get; private set; }

    /// <summary>
    /// A whole frame had arrived behind the frame last read, which the next read takes at once, on the same thread, as
    /// when a server answers a call and tells of it in one write.
    /// </summary>
    public bool HasWholeFrameArrived { get; private set; }

    /// <summary>Whether an exception means no more than that the socket is gone.</summary>
    public static bool IsLoss(Exception error) =>
        error
            is IOException
                or SocketException
                or AuthenticationException
                or ObjectDisposedException
                or OperationCanceledException;

    /// <summary>Counts what frames under way hold against an account's share too, from the next bytes on.</summary>
    public void ShareWith(PartialFrameBudget? account) => accountBudget = account;

    /// <summary>
    /// Whether the other end, having sent nothing behind the frame last read, has closed or reset the socket, as far as
    /// can be seen without reading: a socket that the other end has left is readable, with nothing to read. One that
    /// has said all it had to say and then closed its side waits with its words unread, and is not counted as gone.
    /// </summary>
    public bool IsHungUp
    {
        get
        {
            try
            {
                return aborted || !HasMoreArrived && socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0;
            }
            catch (Exception error) when (error is SocketException or ObjectDisposedException)
            {
                return true;
            }
        }
    }

    /// <summary>Aborts the socket after this long, in place of any earlier deadline.</summary>
    public void ExpireIn(TimeSpan time) => deadline.Change(time, Timeout.InfiniteTimeSpan);

    /// <param name="maxPayload">Asked anew as bytes come, since a client may sign in while its next frame is on the way.</param>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<Frame> ReadAsync(Func<int> maxPayload)
    {
        Frame frame;
        while (!TryTake(maxPayload(), out frame))
        {
            var read = await Tls.ReadAsync(inbox.Room).ConfigureAwait(false);
            if (read == 0)
                throw new EndOfStreamException("The other end closed the socket.");
            inbox.Arrived(read);
            Interlocked.Add(ref bytesRead, read);
        }

        return frame;
    }

    /// <summary>Queues bytes, in order. They leave at the next flush. Once the socket is gone they are dropped.</summary>
    public void Enqueue(ReadOnlySpan<byte> frames)
    {
        lock (gate)
        {
            if (!broken)
                filling.WriteBytes(frames);
        }
    }

    /// <summary>Writes on the calling thread as far as the socket takes it at once, and the rest in the background.</summary>
    public void Flush()
    {
        if (BeginFlush())
            _ = FlushAsync();
    }

    /// <summary>
    /// For a caller that has many sockets to fill and hands them to <see cref="SocketWriter"/> together: true when this
    /// one is to be handed over, and false when a flush is under way already, which takes what is queued now too, or
    /// the socket is gone.
    /// </summary>
    public bool BeginCrowdFlush() => BeginFlush();

    /// <summary>Its turn in a crowd: writes as far as the socket takes it at once, and the rest in the background.</summary>
    public void WriteQueued() => _ = FlushAsync();

    public void Write(ReadOnlySpan<byte> frames)
    {
        Enqueue(frames);
        Flush();
    }

    /// <summary>Says why, behind all that is queued, and leaves the other end a moment to hang up.</summary>
    public void SayGoodbye(ErrorInfo reason)
    {
        ExpireIn(Linger);
        Write(Frame.BuildGoodbye(reason));
    }

    /// <summary>Reads until the socket ends. Closing one with unread bytes would reset it and lose our last words.</summary>
    public async Task DrainAsync()
    {
        try
        {
            inbox.Clear();
            await Tls.CopyToAsync(Stream.Null).ConfigureAwait(false);
        }
        catch (Exception error) when (IsLoss(error))
        {
            // Its end is what we were waiting for.
        }
    }

    /// <summary>Closes the socket now. The reading task finds out and cleans up.</summary>
    public void Abort()
    {
        aborted = true;
        socket.Dispose();
    }

    /// <summary>Cut because the server's connections hold too much of unfinished frames, and this one the most.</summary>
    private void CutForRoom()
    {
        Log.Warning("A connection that held the most of unfinished frames was cut to make room.");
        Abort();
    }

    public void Dispose()
    {
        deadline.Dispose();
        Abort();
        // The TLS session's native state, some 30 KB a socket, goes now: left to the finalizer, it waits for a full
        // collection, which a world that allocates little may not have for minutes.
        Tls.Dispose();
        inbox.Clear();
        Hold(0);
    }

    /// <summary>Takes the first frame off what has arrived, once it is whole; otherwise counts what it holds so far.</summary>
    private bool TryTake(int maxPayload, out Frame frame)
    {
        bool isWhole;
        try
        {
            isWhole = inbox.TryTake(maxPayload, out frame);
        }
        catch (FrameException)
        {
            Refuse();
            throw;
        }

        if (isWhole)
        {
            HasMoreArrived = inbox.HasMore;
            HasWholeFrameArrived = inbox.HasWholeFrame;
            Hold(0);
            return true;
        }

        if (!Hold(inbox.PartialBytes))
        {
            Refuse();
            throw new FrameException("Too many frames are under way at once.", ErrorType.LimitExceeded);
        }
        return false;
    }

    private void Refuse()
    {
        inbox.Clear();
        Hold(0);
    }

    /// <summary>Counts what an unfinished frame holds. False, and nothing counted, when a budget has no room for it.</summary>
    private bool Hold(long bytes)
    {
        var account = accountBudget;
        var delta = bytes - partialBytes;
        if (serverLedger?.TrySet(this, bytes, CutForRoom) == false)
            return false;
        if (addressBudget?.TryChange(delta) == false)
        {
            serverLedger?.TrySet(this, partialBytes, CutForRoom);
            return false;
        }
        if (account?.TryChange(account == chargedAccount ? delta : bytes) == false)
        {
            addressBudget?.TryChange(-delta);
            serverLedger?.TrySet(this, partialBytes, CutForRoom);
            return false;
        }

        if (account != chargedAccount)
        {
            chargedAccount?.TryChange(-partialBytes);
            chargedAccount = account;
        }

        PartialSince =
            bytes == 0 ? 0
            : PartialSince == 0 ? Stopwatch.GetTimestamp()
            : PartialSince;
        partialBytes = bytes;
        return true;
    }

    /// <summary>False when a flush is under way already, which takes what is queued now too.</summary>
    private bool BeginFlush()
    {
        lock (gate)
        {
            if (flushing || broken)
                return false;
            flushing = true;
            return true;
        }
    }

    private async Task FlushAsync()
    {
        try
        {
            while (SwapBuffers())
                await Tls.WriteAsync(leaving.Memory).ConfigureAwait(false);
        }
        catch (Exception error) when (IsLoss(error))
        {
            lock (gate)
            {
                broken = true;
                (filling, leaving) = (new(), new());
            }

            // The reader meets the same loss and reports it, after the frames that did arrive: a goodbye may be among them.
            ExpireIn(Linger);
        }
    }

    private bool SwapBuffers()
    {
        lock (gate)
        {
            // One burst must not leave a connection holding megabytes for good.
            var emptied = leaving.Length > KeptBufferBytes ? new() : leaving;
            emptied.Clear();
            (leaving, filling) = (filling, emptied);
            return flushing = leaving.Length > 0;
        }
    }
}
