namespace Vorlake.LocalWorld;

/// <summary>
/// The channel server. It opens channels on hosts and lets in the players whom the game server sends; their play then
/// passes between them by the kit's relay. Beyond that it carries news both ways between hosts and the game server.
/// </summary>
internal sealed partial class ChannelService
{
    private readonly ChannelServer_Rmi.Proxy proxy = new();
    private readonly ChannelServer_Rmi.Stub stub = new();
    private readonly Dictionary<Session, Visitor> visitors = [];
    private readonly GameService game;
    private readonly HostSecret secret;

    public ChannelService(NetServer server, GameService game, HostSecret secret)
    {
        (Server, this.game, this.secret) = (server, game, secret);
        server.AttachProxy(proxy);
        server.AttachStub(stub);
        server.Admit = Admit;
        server.ClientLeft += (client, who, _) => OnLeft(client, who);
        stub.Unhandled += (request, context) => proxy.Refuse(context.SentFrom, request, ErrorCode.NotImplemented);

        ServeHosts();
        ServeVisitors();
        HearReports();
        HearResults();
        HearReadiness();
        HearGuildDungeon();
        HearFalls();
        game.Committed += PassOn;
    }

    public NetServer Server { get; }

    private static RmiContext Reliably => RmiContext.ReliableSend;

    private ChannelDirectory Directory => game.Channels;

    /// <summary>
    /// A host shows the secret; a player shows the ticket of the game connection with which they are in the game.
    /// Either proves who they are, so that neither need sign in again.
    /// </summary>
    private bool Admit(JoinRequest request)
    {
        request.HostTag = secret.Matches(request.Credential) ? new SimulationHost() : VisitorOf(request.Credential);
        request.SignedIn = request.HostTag is not null;
        if (request.HostTag is Visitor visitor)
            request.Account = $"{visitor.Session.Seat.Account}";
        return request.SignedIn;
    }

    private Visitor? VisitorOf(string ticket) =>
        ChannelTicket.TryRead(ticket, out var account, out var shown)
        && visitors.Values.FirstOrDefault(visitor => visitor.Session.Seat.Account == account) is { } visitor
        && ChannelTicket.Matches(shown, game.Server.DeriveSecret(visitor.Session.Client, ChannelTicket.Purpose))
            ? visitor
            : null;

    private void OnLeft(HostID client, object? who)
    {
        if (who is SimulationHost host)
            Lose(host);
        else if (who is Visitor visitor && visitor.Connection == client)
            Disconnect(visitor);
    }

    /// <summary>Takes a message from one kind of sender. From the other kind it is refused, and changes nothing.</summary>
    private void From<TSender, TMessage>(Action<TSender, TMessage, HostID> handle)
        where TSender : class
        where TMessage : IRmiMessage<TMessage> =>
        stub.On<TMessage>(
            (message, context) =>
                proxy.Answer(
                    context.SentFrom,
                    message,
                    () =>
                        handle(
                            context.HostTag as TSender ?? throw new Refusal(ErrorCode.NotAuthorized),
                            message,
                            context.SentFrom
                        )
                )
        );

    /// <summary>Takes a host's word on a channel of its own.</summary>
    private void FromHostOf<TMessage>(Action<Channel, TMessage> handle)
        where TMessage : IRmiMessage<TMessage>, IChannelMessage =>
        From<SimulationHost, TMessage>(
            (host, message, _) =>
            {
                if (Directory.Channels.TryGetValue(message.channeluid, out var channel) && channel.Host == host)
                    handle(channel, message);
            }
        );
}
