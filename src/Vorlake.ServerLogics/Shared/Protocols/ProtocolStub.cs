using System.Collections.Immutable;
using System.Reflection;

namespace Common;

/// <summary>
/// The base of every generated stub: it reads each message and runs its handlers in the order in which they were
/// added. A handler that is added or removed meanwhile counts from the next message on.
/// </summary>
public abstract class ProtocolStub(ushort[] ids, Func<ushort, MessageKind?> find) : RmiStub
{
    private readonly ImmutableArray<Handler>[] handlers =
    [
        .. Enumerable.Repeat(ImmutableArray<Handler>.Empty, ids[^1] - ids[0] + 1),
    ];

    /// <summary>A message arrived for which there is no handler.</summary>
    public event Action<IRmiMessage, RmiContext>? Unhandled;

    /// <summary>A message's handlers are done, even if one threw. The message is null when it could not be read.</summary>
    public event Action<MessageKind, IRmiMessage?>? Dispatched;

    public override ushort[] GetRmiIDList => ids;

    /// <summary>Every message of the protocol, by ascending id.</summary>
    public IEnumerable<MessageKind> Kinds => ids.Select(find).OfType<MessageKind>();

    /// <summary>Whether a message of this kind has a handler now.</summary>
    public bool Handles(MessageKind kind) => !HandlersOf(kind).IsEmpty;

    /// <summary>Handles every <typeparamref name="T"/> until the result is disposed.</summary>
    public IDisposable On<T>(Action<T> handler)
        where T : IRmiMessage<T> => Add(T.Kind, handler, (message, _) => handler((T)message));

    /// <summary>As <see cref="On{T}(Action{T})"/>, for a handler that must know who sent the message.</summary>
    public IDisposable On<T>(Action<T, RmiContext> handler)
        where T : IRmiMessage<T> => Add(T.Kind, handler, (message, context) => handler((T)message, context));

    /// <summary>Waits for the next <typeparamref name="T"/> that <paramref name="accept"/> takes. Call it before sending the request.</summary>
    public async Task<T> Next<T>(Func<T, bool>? accept = null, CancellationToken cancellation = default)
        where T : IRmiMessage<T>
    {
        // The waiter resumes after the dispatch, so that every handler has applied the answer by then.
        var arrival = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var subscription = On<T>(message =>
        {
            if (accept?.Invoke(message) ?? true)
                arrival.TrySetResult(message);
        });
        using var registration = cancellation.Register(() => arrival.TrySetCanceled(cancellation));
        return await arrival.Task;
    }

    /// <summary>Removes the last handler equal to this one, as an event does.</summary>
    protected void Off<T>(Action<T> handler)
        where T : IRmiMessage<T> => HandlersOf(T.Kind).LastOrDefault(added => added.Source.Equals(handler))?.Dispose();

    protected sealed override bool Dispatch(ushort rmiID, Message message, RmiContext context)
    {
        if (find(rmiID) is not { } kind)
            return false;

        IRmiMessage? call = null;
        try
        {
            call = kind.Read(message);
            Handle(call, message, context);
        }
        finally
        {
            Dispatched?.Invoke(kind, call);
        }

        return true;
    }

    private void Handle(IRmiMessage call, Message message, RmiContext context)
    {
        var kind = call.Kind;
        if (enableNotifyCallFromStub)
            Notify(kind.Id, kind.Name, context, ArgumentsOf(call));

        var began = BeginCall(kind.Id, kind.Name, message, context);
        var current = HandlersOf(kind);
        foreach (var handler in current)
            handler.Run(call, context);
        if (current.IsEmpty)
            Unhandled?.Invoke(call, context);
        EndCall(kind.Id, kind.Name, context, began, handled: !current.IsEmpty);
    }

    private static object?[] ArgumentsOf(IRmiMessage call) =>
        [
            .. call.GetType()
                .GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .OrderBy(argument => argument.MetadataToken)
                .Select(argument => argument.GetValue(call)),
        ];

    private ref ImmutableArray<Handler> HandlersOf(MessageKind kind) => ref handlers[kind.Id - ids[0]];

    private Handler Add(MessageKind kind, Delegate source, Action<IRmiMessage, RmiContext> run)
    {
        // Several protocols have a Req_Login, so the wrong using directive is an easy mistake.
        if (!ReferenceEquals(find(kind.Id), kind))
            throw new ArgumentException($"{kind.Type.FullName} is not a message of {GetType().FullName}.");

        var handler = new Handler(this, kind, source, run);
        ImmutableInterlocked.Update(ref HandlersOf(kind), list => list.Add(handler));
        return handler;
    }

    private sealed class Handler(
        ProtocolStub stub,
        MessageKind kind,
        Delegate source,
        Action<IRmiMessage, RmiContext> run
    ) : IDisposable
    {
        public Delegate Source => source;

        public Action<IRmiMessage, RmiContext> Run => run;

        public void Dispose() => ImmutableInterlocked.Update(ref stub.HandlersOf(kind), list => list.Remove(this));
    }
}
