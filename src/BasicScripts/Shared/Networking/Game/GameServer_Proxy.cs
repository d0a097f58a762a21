using GameServer_C2S;

namespace BasicScripts;

/// <summary>Sends requests to the game server, unless the gate holds them back.</summary>
public sealed class GameServer_Proxy(AckWaiter gate) : Proxy
{
    /// <summary>Whether a request with this id would be held back now.</summary>
    public bool IsAckWaiting(ushort rmiID) => gate.IsWaitingAck(rmiID);

    /// <inheritdoc cref="AckWaiter.Unanswered"/>
    public TRequest? Unanswered<TRequest>()
        where TRequest : class, IRmiMessage<TRequest> => gate.Unanswered<TRequest>();

    public override bool RmiSend(
        ReadOnlySpan<HostID> remotes,
        RmiContext rmiContext,
        Message msg,
        string rmiName,
        ushort rmiID
    )
    {
        if (gate.IsWaitingAck(rmiID))
        {
            Log.Error($"Packet canceled because of wating ack. : {rmiID}");
            return false;
        }

        if (!base.RmiSend(remotes, rmiContext, msg, rmiName, rmiID))
            return false;

        gate.SendRmi(rmiID, msg.Bytes);
        return true;
    }
}
