using Common;
using Vorlake.Engine;
using Vorlake.Rmi;

namespace BasicScripts.Tests.Shared.Networking.Doubles;

/// <summary>Takes the place of a connection's socket. Messages pass as real bytes, but at once and on this thread.</summary>
public abstract class FakeServer(RmiStub client, Func<ushort, MessageKind?> findRequest) : IRmiHost
{
    private readonly Dictionary<MessageKind, Func<IRmiMessage, IRmiMessage>> answers = [];

    /// <summary>All that the client has sent, each with whom it was addressed to.</summary>
    private readonly List<(IRmiMessage Message, HostID[] To)> addressed = [];

    /// <summary>All that the client has sent, in order.</summary>
    public List<IRmiMessage> Requests { get; } = [];

    public IEnumerable<string> RequestNames => Requests.Select(request => request.Kind.Name);

    /// <summary>While set, every send of the client fails.</summary>
    public bool RefusesSends { get; set; }

    public List<T> Sent<T>()
        where T : IRmiMessage<T>
    {
        // A host sends its batches from a thread of its own.
        lock (Requests)
            return [.. Requests.OfType<T>()];
    }

    /// <summary>Those of the messages of a kind that were addressed to a remote, in order.</summary>
    public List<T> SentTo<T>(HostID remote)
        where T : IRmiMessage<T>
    {
        lock (Requests)
            return [.. addressed.Where(sent => sent.To.Contains(remote)).Select(sent => sent.Message).OfType<T>()];
    }

    /// <summary>Has the client handle a message now. What a handler throws reaches the caller.</summary>
    public void Send(IRmiMessage message, HostID from = HostID.Server)
    {
        var body = new Message();
        body.Write(message.Kind.Id);
        message.Write(body);
        var context = new RmiContext { SentFrom = from, Relayed = from != HostID.Server };
        Assert.True(client.ProcessReceivedMessage(new(body, context), null), $"{message.Kind} is of another protocol.");
    }

    /// <summary>Answers each such request in the frame after it was sent.</summary>
    public void Answer<TRequest>(Func<TRequest, IRmiMessage> answer)
        where TRequest : IRmiMessage<TRequest> => answers[TRequest.Kind] = request => answer((TRequest)request);

    bool IRmiHost.Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
    {
        if (RefusesSends)
            return false;

        var message = new Message(body);
        var kind = findRequest(message.Read<ushort>());
        Assert.NotNull(kind);
        var request = kind.Read(message);
        lock (Requests)
        {
            Requests.Add(request);
            addressed.Add((request, remotes.ToArray()));
        }
        if (answers.TryGetValue(kind, out var answer))
            MainThread.Post(() => Send(answer(request)));
        return true;
    }
}
