using System.Diagnostics;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Connections;

internal sealed partial class Link
{
    private const int AcknowledgeEveryBytes = 32 * 1024;

    /// <summary>What a waiting frame costs beside its payload, so that a flood of empty ones is bounded too.</summary>
    private const int FrameOverheadBytes = 64;

    private const double NewestPingWeight = 0.25;

    private int waitingBytes;
    private int waitingCalls;
    private int unacknowledgedBytes;

    public double LastPingMS { get; private set; }

    public double RecentPingMS { get; private set; }

    /// <summary>Takes the frames of an attached socket until it is lost, replaced or no longer wanted.</summary>
    public async Task ReceiveAsync(Transport transport)
    {
        try
        {
            while (Arrive(transport, Inflate(await transport.ReadAsync(maxFrameBytes).ConfigureAwait(false)))) { }
        }
        catch (FrameException error)
        {
            End(error.Info);
        }
        catch (Exception error) when (Transport.IsLoss(error))
        {
            Cut(transport, new(ErrorType.ConnectionLost, error.Message));
            return;
        }
        finally
        {
            // A frame that left its turn to the one behind it, which never came to be taken.
            EventPump.RingPassedOn();
        }

        await transport.DrainAsync().ConfigureAwait(false);
    }

    /// <summary>The pump has finished with a frame.</summary>
    public void Release(Frame frame)
    {
        Interlocked.Add(ref waitingBytes, -(frame.HeldBytes + FrameOverheadBytes));
        Interlocked.Decrement(ref waitingCalls);
        frame.Dispose();
    }

    private int MaxFrameBytes() => isSignedIn ? CallFrame.MaxBytes : limits.MaxFrameBytesBeforeSignIn;

    /// <summary>Inflates on this socket's thread, and only what one who has signed in sends: the pump refuses the rest.</summary>
    private Frame Inflate(Frame frame)
    {
        if (!frame.IsCall || !isSignedIn)
            return frame;

        try
        {
            return frame.WithInflatedBody(owner);
        }
        catch
        {
            frame.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes a frame, and once the link's lock is let go has the pump run it, here where the pump allows it and nothing
    /// has come behind it. Calls that come faster than they are answered wait their turns as they always did, and the
    /// socket goes on reading them meanwhile, so that a flood is seen as one. Where the bytes behind it are a whole frame,
    /// which this thread takes next, that frame has the pump run both: an answer and the news that came with it in one
    /// write run here together, where the first would otherwise wake the pumping thread for them.
    /// </summary>
    private bool Arrive(Transport transport, Frame frame)
    {
        var events = owner.Events;
        events.Arriving();
        bool more;
        try
        {
            more = Take(transport, frame);
        }
        catch
        {
            events.Arrived(mayRun: false);
            throw;
        }

        events.Arrived(mayRun: !transport.HasMoreArrived, passOn: transport.HasWholeFrameArrived);
        return more;
    }

    private bool Take(Transport transport, Frame frame)
    {
        // Counting and queueing are one step, or a frame from a socket just replaced could arrive twice.
        lock (gate)
        {
            if (transport != current)
            {
                frame.Dispose();
                return false;
            }

            Heard();
            if (frame.IsReliable || frame.IsCall)
                QueueForPump(frame);
            else
                TakeSignal(transport, frame);
            return !HasEnded;
        }
    }

    private void QueueForPump(Frame frame)
    {
        // A compressed call counts as long as it has inflated, so that a flood of small bombs is bounded too.
        if (Interlocked.Increment(ref waitingCalls) > limits.MaxWaitingCalls && owner.BoundsWaitingCalls)
        {
            // None of what it has piled up runs: that was the flood.
            Release(frame);
            Dismiss(new(ErrorType.LimitExceeded, "Too many calls are waiting to be handled."));
            return;
        }

        if (Interlocked.Add(ref waitingBytes, frame.HeldBytes + FrameOverheadBytes) > limits.MaxQueuedBytes)
        {
            Release(frame);
            throw new FrameException("Too much is waiting to be handled.", ErrorType.LimitExceeded);
        }

        lane.Post(owner, this, frame);
        if (!frame.IsReliable)
            return;

        received++;
        if (IsRecoverable && (unacknowledgedBytes += Frame.PrefixBytes + frame.Length) >= AcknowledgeEveryBytes)
            Acknowledge();
    }

    private void TakeSignal(Transport transport, Frame frame)
    {
        using var _ = frame;
        switch (frame.Kind)
        {
            case FrameKind.Ping:
                Send(Frame.Build(FrameKind.Pong, frame.Header<long>()), reliable: false);
                break;
            case FrameKind.Pong:
                LastPingMS = Stopwatch.GetElapsedTime(frame.Header<long>()).TotalMilliseconds;
                RecentPingMS = RecentPingMS == 0 ? LastPingMS : double.Lerp(RecentPingMS, LastPingMS, NewestPingWeight);
                break;
            case FrameKind.Acknowledge:
                if (replay?.Acknowledge(frame.Header<long>()) != true)
                    throw new FrameException("An acknowledgement does not match what was sent.");
                break;
            case FrameKind.Goodbye:
                var reason = frame.ReadGoodbye();
                transport.Abort();
                current = null;
                End(reason);
                break;
            default:
                throw frame.OutOfPlace();
        }
    }

    private void Acknowledge()
    {
        // Not by way of Send, which would drop it under congestion, just when the other end needs it most.
        if (unacknowledgedBytes == 0 || current is null || current.Backlog > limits.MaxQueuedBytes)
            return;

        unacknowledgedBytes = 0;
        current.Write(Frame.Build(FrameKind.Acknowledge, received));
    }
}
