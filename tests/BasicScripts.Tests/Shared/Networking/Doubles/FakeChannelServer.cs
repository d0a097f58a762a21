namespace BasicScripts.Tests.Shared.Networking.Doubles;

/// <summary>Makes the channel connection count as connected, to this.</summary>
public sealed class FakeChannelServer : FakeServer
{
    public FakeChannelServer()
        : base(ChannelServer.Stub, ChannelServer_Rmi.Common.Find) => ChannelServer.Obtain().Attach(this);
}
