namespace BasicScripts.Tests;

/// <summary>Makes the game connection count as connected, to this.</summary>
public sealed class FakeGameServer : FakeServer
{
    public FakeGameServer()
        : base(GameServer.Stub, GameServer_C2S.Common.Find) => GameServer.Obtain().Attach(this);

    /// <summary>Ends the connection, and with it every wait from the next frame on.</summary>
    public void Drop()
    {
        RefusesSends = true;
        GameServer.Disconnect();
    }
}
