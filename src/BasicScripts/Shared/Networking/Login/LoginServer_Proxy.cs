/*
 * Consults and updates the gate shared with PendingAnswers, which frees a request once its answer
 * is dispatched or the connection closes.
 */
using LoginServer_C2L;

namespace BasicScripts;

/// <summary>Sends requests to the login server, unless the gate holds them back.</summary>
internal sealed class LoginServer_Proxy(AckWaiter gate) : Proxy
{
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
            Log.Warning("Packet canceled because of wating ack.");
            return false;
        }

        if (!base.RmiSend(remotes, rmiContext, msg, rmiName, rmiID))
            return false;

        // Noted only after a successful send; a failed one would otherwise hold back retries until
        // the gate's timeout.
        gate.SendRmi(rmiID, msg.Bytes);
        return true;
    }
}
