using System.Runtime.CompilerServices;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// The time that one end of a handshake gives the other. It runs only while this end waits for the other's bytes, and
/// stands still while this end is at work itself: at its share of TLS, at its check of the certificate, or waiting for
/// its own pump to decide on a newcomer. On a busy machine that work alone can take longer than a whole handshake takes
/// across a network, and it is no delay of the other end's. Once the time is spent, the handshake is given up.
/// The wait is counted by beats, as a connection's silence is: each counts the time since the one before, but at most
/// <see cref="LateBeat"/>. A beat later than that comes to an end that the machine has kept from running, where the
/// other end's bytes may have waited unread all the while, and its own lateness is none of the other end's.
/// </summary>
internal sealed class HandshakeTime : IDisposable
{
    /// <summary>How often a wait is counted while it goes on.</summary>
    private static readonly TimeSpan BeatInterval = TimeSpan.FromSeconds(1);

    /// <summary>The most that one beat counts.</summary>
    private static readonly TimeSpan LateBeat = 2 * BeatInterval;

    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private readonly ITimer timer;
    private readonly Action giveUp;
    private TimeSpan left;

    /// <summary>When the wait under way was last counted, as a timestamp of the clock; zero while this end is at work.</summary>
    private long waitingSince;

    private volatile bool over;

    /// <param name="giveUp">Run once, on a thread of the clock's, when the time is spent.</param>
    public HandshakeTime(TimeSpan time, Action giveUp, TimeProvider clock)
    {
        (left, this.giveUp, this.clock) = (time, giveUp, clock);
        timer = clock.CreateTimer(_ => RunOut(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Whether the time was spent, and the handshake given up.</summary>
    public bool HasRunOut { get; private set; }

    /// <summary>This end waits for the other's bytes from now on.</summary>
    public void Waiting()
    {
        if (over)
            return;
        lock (gate)
        {
            if (over || waitingSince != 0)
                return;
            // A wait that outlasted what was left (its bytes came as the time ran out) leaves nothing for the next.
            if (left > TimeSpan.Zero)
            {
                waitingSince = clock.GetTimestamp();
                timer.Change(Beat, Timeout.InfiniteTimeSpan);
                return;
            }
            (over, HasRunOut) = (true, true);
        }

        giveUp();
    }

    /// <summary>The other end's bytes have come, or the wait has ended otherwise: the time stands still again.</summary>
    public void Heard()
    {
        if (over)
            return;
        lock (gate)
        {
            if (over || waitingSince == 0)
                return;
            Count();
            waitingSince = 0;
            timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>The handshake is over, one way or the other: the time runs no more.</summary>
    public void Dispose()
    {
        lock (gate)
            over = true;
        timer.Dispose();
    }

    private void RunOut()
    {
        lock (gate)
        {
            // A wait that ended as the timer fired leaves time over, and a timer may fire a little early.
            if (over || waitingSince == 0)
                return;
            Count();
            if (left > TimeSpan.Zero)
            {
                timer.Change(Beat, Timeout.InfiniteTimeSpan);
                return;
            }
            (over, HasRunOut) = (true, true);
        }

        giveUp();
    }

    /// <summary>The next beat: a whole interval, or what is left where that is less. Under the lock.</summary>
    private TimeSpan Beat => left < BeatInterval ? left : BeatInterval;

    /// <summary>Counts the wait since it was last counted, as one beat. Under the lock.</summary>
    private void Count()
    {
        var now = clock.GetTimestamp();
        var since = clock.GetElapsedTime(waitingSince, now);
        left -= since < LateBeat ? since : LateBeat;
        waitingSince = now;
    }

    /// <summary>A stream whose reads are the waits of a handshake, until it is over; then it only passes them on.</summary>
    public sealed class Waited(Stream inner, HandshakeTime time) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => false;
        public override bool CanWrite => inner.CanWrite;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellation = default) =>
            time.over ? inner.ReadAsync(buffer, cancellation) : WaitAsync(buffer, cancellation);

        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
        private async ValueTask<int> WaitAsync(Memory<byte> buffer, CancellationToken cancellation)
        {
            time.Waiting();
            try
            {
                return await inner.ReadAsync(buffer, cancellation).ConfigureAwait(false);
            }
            finally
            {
                time.Heard();
            }
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellation).AsTask();

        public override int Read(byte[] buffer, int offset, int count)
        {
            time.Waiting();
            try
            {
                return inner.Read(buffer, offset, count);
            }
            finally
            {
                time.Heard();
            }
        }

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellation = default) =>
            inner.WriteAsync(buffer, cancellation);

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
            inner.WriteAsync(buffer, offset, count, cancellation);

        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

        public override void Flush() => inner.Flush();

        public override Task FlushAsync(CancellationToken cancellation) => inner.FlushAsync(cancellation);

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
