namespace Common;

/// <summary>The base of every generated proxy. Beside the senders named after each message, it sends message objects.</summary>
public abstract class ProtocolProxy : RmiProxy
{
    public bool Send(HostID remote, IRmiMessage message, RmiContext context = default) =>
        Send([remote], message, context);

    public bool Send(ReadOnlySpan<HostID> remotes, IRmiMessage message, RmiContext context = default)
    {
        var kind = message.Kind;
        var body = GetMessage(kind.Id);
        message.Write(body);
        return Send(remotes, context, body, kind.Name, kind.Id);
    }
}
