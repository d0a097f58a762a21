using System.Globalization;

namespace BasicScripts;

/// <summary>Holds a request back while an earlier one of its kind is unanswered, for three seconds at most.</summary>
/// <param name="gated">The requests that this applies to; all others always pass.</param>
public sealed class AckWaiter(IEnumerable<MessageKind> gated)
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    private readonly Dictionary<ushort, ushort> m_ReqAckPair = gated.ToDictionary(
        request => request.Id,
        request => request.Answer?.Id ?? throw new ArgumentException($"{request} has no answer to wait for.")
    );

    /// <summary>The requests in flight, by the id of their answer.</summary>
    private readonly Dictionary<ushort, WaitInfo> m_waitInfos = [];

    public bool IsWaitingAck(ushort reqID) => InFlight(reqID) is not null;

    /// <summary>Whether the request in flight is the same as this one, arguments and all.</summary>
    public bool IsRepeat(ushort reqID, ReadOnlySpan<byte> body) =>
        InFlight(reqID) is { } earlier && body.SequenceEqual(earlier.Body);

    /// <summary>Notes that a request went out.</summary>
    public void SendRmi(ushort id, ReadOnlySpan<byte> body)
    {
        if (m_ReqAckPair.TryGetValue(id, out var ackID))
            m_waitInfos[ackID] = new(id, body.ToArray(), Clock.Monotonic);
    }

    /// <summary>
    /// The request of this kind that is in flight, read back from what was sent. An answer's handlers run before the
    /// answer releases it, so they can learn what was asked.
    /// </summary>
    public TRequest? Unanswered<TRequest>()
        where TRequest : class, IRmiMessage<TRequest>
    {
        if (!m_ReqAckPair.TryGetValue(TRequest.Kind.Id, out var ackID) || !m_waitInfos.TryGetValue(ackID, out var wait))
            return null;
        var body = new Message(wait.Body);
        body.Read<ushort>();
        return TRequest.Kind.Read(body) as TRequest;
    }

    /// <summary>Releases the request that this message answers, if any, late or not.</summary>
    public void RecvRmi(ushort ackID)
    {
        if (!m_waitInfos.Remove(ackID, out var wait))
            return;
        var waited = Clock.Monotonic - wait.SendTime;
        Log.Info(
            $"{wait.RequestID} Received. (time : {waited.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)})"
        );
    }

    public void Clear() => m_waitInfos.Clear();

    private WaitInfo? InFlight(ushort reqID) =>
        m_ReqAckPair.TryGetValue(reqID, out var ackID)
        && m_waitInfos.TryGetValue(ackID, out var wait)
        && Clock.Monotonic - wait.SendTime <= Timeout
            ? wait
            : null;

    private sealed record WaitInfo(ushort RequestID, byte[] Body, TimeSpan SendTime);
}
