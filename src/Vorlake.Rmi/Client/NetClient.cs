using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>One connection to a server, and through it to the peers in this client's groups. It connects once.</summary>
public sealed class NetClient(EventPump? events = null) : NetHost(events)
{
    private static readonly TimeSpan RedialPause = TimeSpan.FromMilliseconds(250);

    private bool used;

    /// <summary>Set and cleared by the pump, so that it agrees with the events raised so far.</summary>
    private volatile Link? joined;

    /// <summary>The outcome of <see cref="Connect"/>, good or bad.</summary>
    public event Action<ErrorInfo>? JoinCompleted;

    /// <summary>The connection is lost for good. <see cref="Disconnect"/> does not raise this.</summary>
    public event Action<ErrorInfo>? Left;

    /// <summary>A peer (the first id) now shares a group (the second) with this client.</summary>
    public event Action<HostID, HostID>? PeerJoined;

    public event Action<HostID, HostID>? PeerLeft;

    /// <summary>True from the join to the end, also while a cut is being recovered.</summary>
    public bool HasServerConnection => joined is { IsDismissed: false };

    public HostID LocalHostID => joined is { IsDismissed: false } link ? link.Client : HostID.None;

    /// <summary>The latest round trip to the server. Reliable and unreliable calls take the same road.</summary>
    public int LastPingMS => (int)Math.Ceiling(joined?.LastPingMS ?? 0);

    /// <summary>The round trip, smoothed over the last few.</summary>
    public int RecentPingMS => (int)Math.Ceiling(joined?.RecentPingMS ?? 0);

    /// <summary>The secret that the server derives alike (<see cref="NetServer.DeriveSecret"/>); empty until joined.</summary>
    public string DeriveSecret(string purpose) =>
        joined is { IsDismissed: false } link ? link.DeriveSecret(purpose) : "";

    /// <summary>Begins to connect. False, with no event to follow, for a bad address or a client already used.</summary>
    public bool Connect(ConnectOptions options)
    {
        if (
            used
            || Closing.IsCancellationRequested
            || string.IsNullOrWhiteSpace(options.Host)
            || options.Port is < 1 or > ushort.MaxValue
        )
            return false;

        used = true;
        InBackground(async () =>
        {
            if (await JoinAsync(options).ConfigureAwait(false) is { } link)
                await RecoverAsync(options, link).ConfigureAwait(false);
        });
        return true;
    }

    /// <inheritdoc cref="NetHost.Dispose" />
    public void Disconnect() => Dispose();

    /// <inheritdoc />
    public override bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(remotes.Length, CallFrame.MaxHosts);
        if (joined is not { } link)
            return false;
        if (remotes.IsEmpty)
            return true;

        var call = CallFrame.Pack(context, body) with { Hosts = remotes };
        Events.ExpectAnswer();
        return link.Send(call.Encode(), reliable: !context.Unreliable);
    }

    internal override HostID RemoteOf(Link link) => HostID.Server;

    internal override void OnEnded(Link link, ErrorInfo reason)
    {
        joined = null;
        Left?.Invoke(reason);
    }

    private protected override void OnFrame(Link link, Frame frame)
    {
        if (!frame.IsCall)
        {
            var (peer, group) = frame.Header<Membership>();
            (frame.Kind == FrameKind.PeerJoined ? PeerJoined : PeerLeft)?.Invoke(peer, group);
            return;
        }

        var call = CallFrame.Parse(frame);
        if (call.Hosts is not [var sender])
            throw new FrameException("A call from the server must name one sender.");
        Dispatch(link, call, sender, relayed: sender != HostID.Server, hostTag: null);
    }

    /// <summary>Joins and serves the first socket to its end. Null when the join failed.</summary>
    private async Task<Link?> JoinAsync(ConnectOptions options)
    {
        using var dialer = new Dialer(options, Limits.HandshakeTimeout);
        var outcome = await dialer.DialAsync(default, Closing).ConfigureAwait(false);
        if (!outcome.IsOk || dialer.Transport is not { } transport)
        {
            Post(HostID.Server, () => JoinCompleted?.Invoke(outcome));
            return null;
        }

        var link = new Link(this, dialer.Welcome.Host, dialer.Welcome.Token, options.AutoRecovery);
        link.Attach(transport, receivedByOtherEnd: 0, welcome: false);
        Closing.Register(() => link.Dismiss(new(ErrorType.ClosedByLocal)));
        Post(
            HostID.Server,
            () =>
            {
                joined = link;
                JoinCompleted?.Invoke(outcome);
            }
        );
        await link.ReceiveAsync(transport).ConfigureAwait(false);
        return link;
    }

    /// <summary>Dials again after every cut, until the link's recovery window has passed.</summary>
    private async Task RecoverAsync(ConnectOptions options, Link link)
    {
        while (link.BeginRedial())
        {
            using var dialer = new Dialer(options, Limits.HandshakeTimeout);
            var outcome = await dialer.DialAsync(link.Bookmark, Closing).ConfigureAwait(false);
            if (outcome.Type is ErrorType.ConnectFailed or ErrorType.TimedOut)
            {
                link.EndRedial();
                await Task.Delay(RedialPause).ConfigureAwait(false);
            }
            else if (!outcome.IsOk || dialer.Transport is not { } transport)
                link.End(outcome with { Detail = ErrorType.ConnectionLost });
            else if (link.Attach(transport, dialer.Welcome.Received, welcome: false))
                await link.ReceiveAsync(transport).ConfigureAwait(false);
            else
                link.End(
                    new(ErrorType.RecoveryRefused, "The server's count of calls is not ours.", ErrorType.ConnectionLost)
                );
        }
    }
}
