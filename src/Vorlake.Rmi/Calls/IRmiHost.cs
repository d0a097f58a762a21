namespace Vorlake.Rmi;

/// <summary>What proxies and stubs need of the client or server they are attached to.</summary>
public interface IRmiHost
{
    /// <summary>Takes a copy of the body for delivery, on any thread. False when it was not accepted.</summary>
    bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body);

    /// <summary>A stub has read a call's arguments and is about to hand them on.</summary>
    void PostCheckReadMessage(Message message, string rmiName) { }

    /// <summary>A call arrived for which nobody has bound a handler, or whose handler declined it.</summary>
    void ShowNotImplementedRmiWarning(string rmiName) { }
}
