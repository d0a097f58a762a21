namespace Vorlake.Rmi;

/// <summary>A body that has arrived, and how. The buffer is reused once the stubs have seen it.</summary>
public readonly record struct ReceivedMessage(Message unsafeMessage, RmiContext Context)
{
    public ReceivedMessage(Message unsafeMessage, HostID remoteHostID)
        : this(unsafeMessage, new RmiContext { SentFrom = remoteHostID }) { }

    public HostID remoteHostID => Context.SentFrom;
}
