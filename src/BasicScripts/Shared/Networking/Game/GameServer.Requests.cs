using System.Diagnostics.CodeAnalysis;

namespace BasicScripts;

public sealed partial class GameServer
{
    static GameServer() => InitializeStub();

    [StaticReset]
    private static void ResetStatics() => InitializeStub();

    /// <summary>Sends a request whose answer the sender need not see. Without a connection every send gives false.</summary>
    public static GameServer_Proxy Proxy { get; private set; }

    /// <summary>Receives the server's messages. The connection's own handlers run before any that are added.</summary>
    public static GameServer_S2C.Stub Stub { get; private set; }

    public static GameServerRmiHandler RmiInvoked { get; private set; }

    internal static PendingAnswers Answers { get; private set; }

    protected override RmiProxy Sender => Proxy;

    protected override RmiStub Receiver => Stub;

    /// <summary>
    /// Sends a request and gives its answer, once the connection's own handler has applied it or shown its error.
    /// The wait always ends: a lost connection, a failed send and a time-out give a blank answer with
    /// <see cref="ErrorCode.ServerIsNotConnected"/>. While the gate holds another request of the kind, an identical one
    /// shares its answer and a different one gets <see cref="ErrorCode.InProgress"/>.
    /// </summary>
    /// <param name="request">What to send.</param>
    /// <param name="accept">Tells this request's answer from others of its kind. It should accept errors too.</param>
    /// <param name="timeout">Seconds to wait at most.</param>
    public static Task<TAnswer> Ask<TAnswer>(
        IRequest<TAnswer> request,
        Func<TAnswer, bool>? accept = null,
        float? timeout = null
    )
        where TAnswer : IAnswer<TAnswer> => Answers.Ask(request, accept, timeout);

    /// <summary>As <see cref="Ask"/>, but null when no answer came. It also suits answers that have no error code.</summary>
    public static Task<TAnswer?> TryAsk<TAnswer>(
        IRequest<TAnswer> request,
        Func<TAnswer, bool>? accept = null,
        float? timeout = null
    )
        where TAnswer : class, IRmiMessage<TAnswer>
    {
        var outcome = new TaskCompletionSource<TAnswer?>();
        Answers.Ask(request, outcome.SetResult, _ => outcome.SetResult(null), accept, timeout);
        return outcome.Task;
    }

    /// <summary>Whether the gate would hold this request back now.</summary>
    public static bool IsWaitingAck<TRequest>()
        where TRequest : IRmiMessage<TRequest> => Proxy.IsAckWaiting(TRequest.Kind.Id);

    [MemberNotNull(nameof(Proxy), nameof(Stub), nameof(RmiInvoked), nameof(Answers))]
    private static void InitializeStub()
    {
        var gate = new AckWaiter(GatedRequests);
        Proxy = new(gate) { core = Offline.Host };
        Stub = new();
        RmiInvoked = new();
        Answers = new(Proxy, Stub, gate);
        Stub.Dispatched += (kind, _) => RmiInvoked.TryGet(kind)?.handler.Raise();
        BindHandlers();
    }
}
