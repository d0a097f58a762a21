namespace Vorlake.ServerLogics.Tests.Shared.Codecs;

/// <summary>A connection that keeps the last body sent, and notes what the stubs report.</summary>
internal sealed class RecordingHost : IRmiHost
{
    public byte[] Body { get; private set; } = [];

    public HostID[] Recipients { get; private set; } = [];

    public List<string> NotImplemented { get; } = [];

    public bool Send(ReadOnlySpan<HostID> remotes, RmiContext context, ReadOnlySpan<byte> body)
    {
        Recipients = remotes.ToArray();
        Body = body.ToArray();
        return true;
    }

    public void ShowNotImplementedRmiWarning(string rmiName) => NotImplemented.Add(rmiName);
}
