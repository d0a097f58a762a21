using Vorlake.Rmi.Connections;
using Vorlake.Rmi.Framing;

namespace Vorlake.Rmi;

/// <summary>Takes clients, runs their calls to it, and relays those to their peers.</summary>
/// <param name="events">The pump that runs its calls; by default one of its own, which gives each client a fair turn.</param>
public sealed partial class NetServer(EventPump? events = null)
    : NetHost(events ?? new() { CallsPerTurn = EventPump.FairTurn })
{
    /// <summary>Guards the clients, the groups and the list of recipients.</summary>
    private readonly Lock gate = new();
    private readonly Dictionary<HostID, Link> clients = [];
    private readonly HashSet<Link> recipients = [];

    /// <summary>Each account's share of unfinished frames, with the number of its clients.</summary>
    private readonly Dictionary<string, (PartialFrameBudget Share, int Clients)> accounts = [];

    private HostID lastID = HostID.Server;

    /// <summary>The clients that have not ended, which is fewer than those still listed while their end is under way.</summary>
    private int liveClients;

    /// <summary>A client (with its tag) has been admitted. Its calls follow.</summary>
    public event Action<HostID, object?>? ClientJoined;

    /// <summary>A client (with its tag) is gone for good, for whatever reason, and has left its groups.</summary>
    public event Action<HostID, object?, ErrorInfo>? ClientLeft;

    /// <summary>Checks a newcomer's credential, inside the pump. Without it everyone gets in.</summary>
    public Func<JoinRequest, bool>? Admit { get; set; }

    public int ClientCount
    {
        get
        {
            lock (gate)
                return clients.Count;
        }
    }

    /// <summary>
    /// Counts a client as signed in, where the server wants that (<see cref="ListenOptions.RequireSignIn"/>): it is no
    /// longer sent away for taking too long, nor to make room, and its frames may be as long as any and hold compressed
    /// calls. What its frames under way hold counts against its account's share, which all its clients have together;
    /// without an account, the client has a share of its own.
    /// </summary>
    public void SignIn(HostID client, string? account = null)
    {
        if (Find(client) is not { } link)
            return;
        lock (gate)
        {
            link.SignIn();
            Seat(link, link.Guest!);
            if (link.FrameShare is null)
                ShareFrames(link, account);
        }
    }

    /// <summary>
    /// A secret that only this server and the client know, different for each purpose and each connection, that the
    /// client may show elsewhere to prove that it holds this connection. Empty for a client that is gone.
    /// </summary>
    public string DeriveSecret(HostID client, string purpose) => Find(client)?.DeriveSecret(purpose) ?? "";

    /// <summary>Sends a client away, after what has been sent to it. It cannot recover, and no call of its runs.</summary>
    public void CloseConnection(HostID client, string comment = "") =>
        Find(client)?.Dismiss(new(ErrorType.ClosedByLocal, comment));

    /// <summary>Sends to clients and groups, once to each client. False when it will reach none.</summary>
    public override bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body) =>
        Forward(CallFrame.Pack(context, body), sender: null, remotes);

    /// <summary>
    /// Warns once of each kind of call that nothing serves: a client that keeps sending it, as a forger of every message
    /// does, would otherwise write a line for each.
    /// </summary>
    public override void ShowNotImplementedRmiWarning(string rmiName)
    {
        if (unserved.TryAdd(rmiName, 0))
            Log.Warning($"Nothing here serves {rmiName}: it is refused, from now on without a line here.");
    }

    /// <summary>The kinds of call that nothing here serves and that have been warned of; no more than the protocols hold.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> unserved = new();

    internal override HostID RemoteOf(Link link) => link.Client;

    internal override bool BoundsWaitingCalls => true;

    internal override bool Reads(ReadOnlySpan<HostID> hosts) => hosts.IndexOf(HostID.Server) >= 0;

    internal override void OnEnding(Link link) => Interlocked.Decrement(ref liveClients);

    internal override void OnEnded(Link link, ErrorInfo reason)
    {
        lock (gate)
        {
            foreach (var group in link.Groups.ToArray())
                LeaveGroup(group, link.Client);
            clients.Remove(link.Client);
            room.Leave(link.Guest);
            if (link.Account is { } account && accounts.Remove(account, out var shared) && shared.Clients > 1)
                accounts[account] = (shared.Share, shared.Clients - 1);
        }

        ClientLeft?.Invoke(link.Client, link.HostTag, reason);
    }

    // Relaying here rather than on the socket's thread keeps a relayed call in order with the calls that change groups.
    private protected override void OnFrame(Link link, Frame frame)
    {
        var call = frame.IsCall ? CallFrame.Parse(frame) : throw frame.OutOfPlace();

        // Inflating is work and memory that a stranger could ask of us, and of the peers it reaches, at no cost to itself.
        if (call.IsPacked && !link.IsSignedIn)
            throw new FrameException("Only a client that has signed in may send compressed calls.");
        // What the call sends leaves as it ends, one write a connection, however many frames a connection is sent.
        using var gathered = Gathering.Begin();
        if (call.Hosts is not [HostID.Server])
            Forward(call, link, call.Hosts);
        if (call.Hosts.IndexOf(HostID.Server) >= 0)
            Dispatch(link, call, link.Client, relayed: false, link.HostTag);
    }

    private protected override void OnUnreadable(Link link)
    {
        if (++link.UnreadableCalls == Limits.MaxUnreadableCalls)
            link.Dismiss(new(ErrorType.InvalidFrame, $"{link.UnreadableCalls} of its calls could not be read."));
    }

    /// <summary>Stamps a call with its sender, which is the server itself when there is none, and sends it on.</summary>
    private bool Forward(CallFrame call, Link? sender, ReadOnlySpan<HostID> remotes)
    {
        var frame = (call with { Hosts = [sender?.Client ?? HostID.Server] }).Encode();
        var accepted = false;
        using var gathered = Gathering.Begin();
        lock (gate)
        {
            foreach (var remote in remotes)
                AddRecipients(sender, remote);
            // Where there are several, the socket writers help to encrypt and write the copies side by side.
            var several = recipients.Count > 1;
            foreach (var link in recipients)
                accepted |= link.Send(frame, reliable: !call.Context.Unreliable, inCrowd: several);
            recipients.Clear();
        }

        return accepted;
    }

    private int LiveClients => Volatile.Read(ref liveClients);

    private void ShareFrames(Link link, string? account)
    {
        account ??= $"client {(int)link.Client}";
        var (share, count) = accounts.GetValueOrDefault(account);
        accounts[account] = (share ??= new(Limits.MaxPartialFrameBytesPerAccount), count + 1);
        link.Account = account;
        link.FrameShare = share;
    }

    private Link? Find(HostID client)
    {
        lock (gate)
            return clients.GetValueOrDefault(client);
    }
}
