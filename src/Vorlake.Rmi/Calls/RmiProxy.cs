namespace Vorlake.Rmi;

/// <summary>The sending half of a protocol. A sender fills <see cref="GetMessage"/> and passes it to <see cref="Send"/>.</summary>
public abstract class RmiProxy
{
    private const int ReservedBytes = 100 * 1024;

    // A send borrows its thread's message, so threads never share one and a send inside a send gets its own.
    [ThreadStatic]
    private static Message? spare;

    /// <summary>The client or server that carries this proxy's calls, once attached.</summary>
    public IRmiHost? core { get; set; }

    /// <summary>Every id of the protocol, ascending.</summary>
    public abstract ushort[] GetRmiIDList();

    /// <summary>Reserves the calling thread's send buffer now, so that it need not grow during play.</summary>
    public void RegisterSendThread() => (spare ??= new()).SetCapacity(ReservedBytes);

    /// <summary>Every call leaves through here, so a derived proxy can hold it back or watch it.</summary>
    public virtual bool RmiSend(
        ReadOnlySpan<HostID> remotes,
        RmiContext rmiContext,
        Message msg,
        string rmiName,
        ushort rmiID
    )
    {
        var host =
            core ?? throw new InvalidOperationException($"Attach the proxy to a connection before sending {rmiName}.");
        return host.Send(remotes, rmiContext, msg.Bytes);
    }

    /// <summary>Begins a call: a message that holds the id and nothing else.</summary>
    protected static Message GetMessage(ushort rmiID)
    {
        var message = spare ?? new();
        spare = null;
        message.Clear();
        message.Write(rmiID);
        return message;
    }

    /// <summary>Ends a call begun with <see cref="GetMessage"/>, and keeps the message for the thread's next.</summary>
    protected bool Send(ReadOnlySpan<HostID> remotes, RmiContext rmiContext, Message msg, string rmiName, ushort rmiID)
    {
        var accepted = RmiSend(remotes, rmiContext, msg, rmiName, rmiID);
        spare = msg;
        return accepted;
    }
}
