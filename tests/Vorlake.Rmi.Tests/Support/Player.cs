namespace Vorlake.Rmi.Tests.Support;

/// <summary>A client that remembers all that happens to it.</summary>
internal sealed class Player
{
    public Player(NetClient client)
    {
        Client = client;
        client.AttachProxy(Proxy);
        client.AttachStub(Stub);
        client.JoinCompleted += outcome => (Outcome, Id) = (outcome, client.LocalHostID);
        client.Left += reason => Left = reason;
        client.PeerJoined += (peer, _) => Peers.Add(peer);
        client.PeerLeft += (peer, _) => Peers.Remove(peer);
    }

    public NetClient Client { get; }

    public NoteProxy Proxy { get; } = new();

    public NoteStub Stub { get; } = new();

    public HostID Id { get; private set; }

    public ErrorInfo? Outcome { get; private set; }

    public ErrorInfo? Left { get; private set; }

    public List<HostID> Peers { get; } = [];
}
