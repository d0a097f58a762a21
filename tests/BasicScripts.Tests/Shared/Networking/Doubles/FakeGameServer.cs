namespace BasicScripts.Tests.Shared.Networking.Doubles;

/// <summary>Makes the game connection count as connected, to this.</summary>
public sealed class FakeGameServer : FakeServer
{
    public FakeGameServer()
        : base(GameServer.Stub, GameServer_C2S.Common.Find) => GameServer.Obtain().Attach(this);

    /// <summary>Answers the player's choice of group with group 3, which holds these items.</summary>
    public void SelectGroup(params Common.InventoryItem[] items) =>
        Send(new GameServer_S2C.Ack_SelectGroup(Packet.ErrorCode.OK, new() { groupuid = 3, inventory = [.. items] }));

    /// <summary>Ends the connection, and with it every wait from the next frame on.</summary>
    public void Drop()
    {
        RefusesSends = true;
        GameServer.Disconnect();
    }
}
