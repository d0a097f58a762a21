using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// One end of a connection between a client and the server. It outlives its sockets if it is recoverable: each end
/// counts the reliable frames it has taken, and after a cut each sends again what the other has not counted.
/// </summary>
internal sealed partial class Link
{
    private const int CongestedBytes = 256 * 1024;

    private static readonly ErrorInfo NotBack = new(
        ErrorType.TimedOut,
        "The connection was cut and did not come back.",
        ErrorType.ConnectionLost
    );

    private static readonly ErrorInfo NotSignedIn = new(ErrorType.TimedOut, "The client did not sign in in time.");

    private static readonly ErrorInfo FrameNotWhole = new(ErrorType.TimedOut, "A frame did not arrive whole in time.");

    private readonly Lock gate = new();
    private readonly NetHost owner;
    private readonly TimeProvider clock;
    private readonly NetLimits limits;
    private readonly ReplayBuffer? replay;
    private readonly ITimer heartbeat;

    /// <summary>Where its frames and its end wait for the pump, in turn with the other connections'.</summary>
    private readonly EventPump.Lane lane;

    private Transport? current;
    private long received;

    /// <summary>A redial is in its handshake, which may outlast the recovery window and still succeed.</summary>
    private bool redialing;

    /// <summary>When the socket was last heard from or, without one, when it was lost, by the owner's clock.</summary>
    private long quietSince;

    /// <summary>
    /// How long it has been quiet since then, as the heartbeat counts it: each beat counts the time since the one before
    /// (or since the socket was last heard, where that came later), but no more than <see cref="LateBeat"/>. A beat
    /// later than that comes to an end that the machine has kept from running, and the other end's bytes have waited
    /// unread there all the while: its own lateness is no silence of the other end's.
    /// </summary>
    private TimeSpan quiet;

    /// <summary>When the heartbeat last ran, by the owner's clock.</summary>
    private long lastBeat;

    /// <summary>What the socket had read when the heartbeat last looked.</summary>
    private long bytesHeard;

    /// <summary>When the frame under way began to arrive, as the heartbeat last saw it; zero between frames.</summary>
    private long unfinishedSince;

    /// <summary>How long that frame has been under way, as the heartbeat counts it.</summary>
    private TimeSpan unfinished;

    /// <summary>
    /// How long it has been joined with none of its calls waiting for the pump, as the heartbeat counts it, which a
    /// stranger must sign in within.
    /// </summary>
    private TimeSpan asStranger;

    private volatile bool isSignedIn;

    /// <summary>Made once, since the socket asks it for every read.</summary>
    private readonly Func<int> maxFrameBytes;

    /// <param name="signedIn">False where the other end has yet to show who it is, and is held to the bounds of a stranger.</param>
    /// <param name="turns">On a server, the party whose turns at the pump it shares: those of its address.</param>
    public Link(
        NetHost owner,
        HostID client,
        Guid token,
        bool recoverable,
        bool signedIn = true,
        EventPump.Party? turns = null
    )
    {
        this.owner = owner;
        limits = owner.Limits;
        clock = owner.Time;
        quietSince = lastBeat = clock.GetTimestamp();
        Client = client;
        Token = token;
        isSignedIn = signedIn;
        maxFrameBytes = MaxFrameBytes;
        replay = recoverable ? new() : null;
        lane = owner.Events.NewLane(turns);
        heartbeat = clock.CreateTimer(_ => Beat(), null, limits.PingInterval, limits.PingInterval);
    }

    public HostID Client { get; }

    public Guid Token { get; }

    public object? HostTag { get; set; }

    /// <summary>On the server, the socket by which the client waits to sign in, while it has not.</summary>
    public WaitingRoom.Guest? Guest { get; set; }

    /// <summary>On the server, the account that signed in, whose share of unfinished frames it holds with the others.</summary>
    public string? Account { get; set; }

    /// <summary>That share, which each socket of the link counts its unfinished frames against.</summary>
    public PartialFrameBudget? FrameShare
    {
        get;
        set
        {
            field = value;
            lock (gate)
                current?.ShareWith(value);
        }
    }

    /// <summary>On the server, the groups that the client is in.</summary>
    public HashSet<HostID> Groups { get; } = [];

    public bool IsRecoverable => replay is not null;

    /// <summary>The other end has shown who it is, and may send long and compressed calls.</summary>
    public bool IsSignedIn => isSignedIn;

    /// <summary>On the server, the calls of the client's that could not be read or handled.</summary>
    public int UnreadableCalls { get; set; }

    public bool HasEnded { get; private set; }

    /// <summary>No socket carries it, and it waits for one.</summary>
    public bool IsCut
    {
        get
        {
            lock (gate)
                return current is null && !HasEnded;
        }
    }

    /// <summary>The owner has closed the link, and wants none of its frames that still wait for the pump.</summary>
    public bool IsDismissed { get; private set; }

    public Bookmark Bookmark
    {
        get
        {
            lock (gate)
                return new(Client, Token, received);
        }
    }

    /// <summary>Goes on over a new socket, from where the other end says it stands. False when that cannot be.</summary>
    public bool Attach(Transport transport, long receivedByOtherEnd, bool welcome)
    {
        lock (gate)
        {
            if (HasEnded || replay?.Acknowledge(receivedByOtherEnd) == false)
                return false;

            current?.Abort();
            current = transport;
            transport.ShareWith(FrameShare);
            redialing = false;
            Heard();
            transport.ExpireIn(Timeout.InfiniteTimeSpan);
            if (welcome)
                transport.Enqueue(Frame.Build(FrameKind.Welcome, Bookmark));
            if (replay is not null)
                transport.Enqueue(replay.Unacknowledged);
        }

        transport.Flush();
        return true;
    }

    /// <summary>
    /// Holds the link open for one more dial, however long its handshake takes. False, and the link ends, once the
    /// recovery window has passed: a dial begun in it may finish after it, but none begins after it.
    /// </summary>
    public bool BeginRedial()
    {
        lock (gate)
        {
            if (!HasEnded && quiet + SinceLastCounted() > limits.RecoveryWindow)
                End(NotBack);
            redialing = !HasEnded;
            return redialing;
        }
    }

    /// <summary>The dial has failed; the window alone decides whether another may follow.</summary>
    public void EndRedial()
    {
        lock (gate)
            redialing = false;
    }

    /// <summary>False when the frame will never arrive.</summary>
    /// <param name="inCrowd">
    /// One of many links that the caller fills with the same call, whose sockets are written together, the socket
    /// writers helping.
    /// </param>
    public bool Send(ReadOnlySpan<byte> frame, bool reliable, bool inCrowd = false)
    {
        Transport? transport;
        lock (gate)
        {
            transport = current;
            if (HasEnded || (!reliable && transport is not { Backlog: < CongestedBytes }))
                return false;

            if (
                Math.Max(transport?.Backlog ?? 0, replay?.Unacknowledged.Length ?? 0) + frame.Length
                > limits.MaxQueuedBytes
            )
            {
                End(new(ErrorType.LimitExceeded, "Too much is waiting to be sent."));
                return false;
            }

            if (reliable)
                replay?.Add(frame);
            transport?.Enqueue(frame);
        }

        if (transport is not null)
            Gathering.Flush(transport, inCrowd);
        return true;
    }

    /// <summary>Ends the link for good, after what has been sent, and tells the other end why.</summary>
    public void End(ErrorInfo reason)
    {
        lock (gate)
        {
            if (HasEnded)
                return;

            HasEnded = true;
            owner.OnEnding(this);
            heartbeat.Dispose();
            current?.SayGoodbye(reason);
            current = null;
            owner.Post(lane, owner.RemoteOf(this), () => owner.OnEnded(this, reason));
        }
    }

    public void SignIn() => isSignedIn = true;

    /// <summary>Of the token, which proves the right to this link; the token itself cannot be worked out from it.</summary>
    public string DeriveSecret(string purpose) =>
        Convert.ToHexString(HMACSHA256.HashData(Token.ToByteArray(), Encoding.UTF8.GetBytes(purpose)));

    /// <summary>As <see cref="End"/>, and nothing more from the other end is delivered.</summary>
    public void Dismiss(ErrorInfo reason)
    {
        IsDismissed = true;
        End(reason);
    }

    private void Cut(Transport transport, ErrorInfo cause)
    {
        lock (gate)
        {
            transport.Abort();
            if (transport != current)
                return;

            current = null;
            Heard();
            if (!IsRecoverable)
                End(cause);
        }
    }

    private void Beat()
    {
        lock (gate)
        {
            var now = clock.GetTimestamp();
            // A stranger's calls that wait for this end's pump, its sign-in among them, wait on this end and not on it.
            if (Volatile.Read(ref waitingCalls) == 0)
                asStranger += Counted(clock.GetElapsedTime(lastBeat, now));
            // The bytes of a long frame on its way are heard as they come, though only the whole frame is taken.
            if (current?.BytesRead is { } read && read != bytesHeard)
                (bytesHeard, quietSince, quiet) = (read, now, TimeSpan.Zero);
            quiet += SinceLastCounted();
            CountUnfinished(now);
            lastBeat = now;
            if (!isSignedIn && asStranger > limits.SignInTimeout)
                Dismiss(NotSignedIn);
            else if (
                current is null
                && !redialing
                && quiet > limits.RecoveryWindow
                && !owner.IsRedialUnderWay(quietSince)
            )
                End(NotBack);
            else if (unfinished > limits.FrameTimeout)
                End(FrameNotWhole);
            else if (current is not null && quiet > limits.SilenceTimeout)
                Cut(current, new(ErrorType.TimedOut, "The other end has fallen silent."));
            else
                Acknowledge();
        }

        Send(Frame.Build(FrameKind.Ping, Stopwatch.GetTimestamp()), reliable: false);
    }

    /// <summary>
    /// Counts the time of the frame under way, beat by beat as the quiet is counted: a receiver that the machine kept
    /// from running has the rest of the frame waiting unread, and its own lateness is no slowness of the sender's. A
    /// frame is first seen at the beat after its first bytes, whose wait the socket's own clock counts. Under the lock.
    /// </summary>
    private void CountUnfinished(long now)
    {
        var since = current?.PartialSince ?? 0;
        unfinished =
            since == 0 ? TimeSpan.Zero
            : since != unfinishedSince ? Counted(Stopwatch.GetElapsedTime(since))
            : unfinished + Counted(clock.GetElapsedTime(lastBeat, now));
        unfinishedSince = since;
    }

    /// <summary>The longest that one beat counts: twice its interval, which a busy machine may well stretch it to.</summary>
    private TimeSpan LateBeat => 2 * limits.PingInterval;

    /// <summary>The socket was heard from, or lost or replaced: the quiet begins anew. Under the lock.</summary>
    private void Heard()
    {
        quietSince = clock.GetTimestamp();
        quiet = TimeSpan.Zero;
        bytesHeard = current?.BytesRead ?? 0;
    }

    /// <summary>The quiet since the heartbeat last counted it, as the next beat would count it now. Under the lock.</summary>
    private TimeSpan SinceLastCounted() => Counted(clock.GetElapsedTime(Math.Max(lastBeat, quietSince)));

    private TimeSpan Counted(TimeSpan sinceBeat) => sinceBeat < LateBeat ? sinceBeat : LateBeat;
}
