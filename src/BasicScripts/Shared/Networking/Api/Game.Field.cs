using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The requests on where the player is: stages, portals, channels and the monsters met there.</summary>
public static partial class Game
{
    public static Task<Ack_EnterField> EnterField(DungeonAddress address) =>
        GameServer.Ask(new Req_EnterField(address));

    /// <summary>Travels to a stage of the map; the connection moves the player and closes the map.</summary>
    public static Task<Ack_MoveToStageOfTarget> MoveToStage(DungeonAddress target) =>
        GameServer.Ask(new Req_MoveToStageOfTarget(target));

    /// <summary>Steps through the town's portal to the stage that it is bound to.</summary>
    public static bool EnterPortal() => GameServer.Proxy.Req_EnterPortal();

    /// <summary>Makes a town the one that the portal leads back to.</summary>
    public static bool BindTown(DungeonAddress address) => GameServer.Proxy.Req_BindAddress(address);

    public static bool KillMonster(string monsterGuid, Vector3 position) =>
        GameServer.Proxy.Req_KillMonster(monsterGuid, position);

    /// <summary>Asks for the channels of the player's region and how full each is.</summary>
    public static bool ListChannels() => GameServer.Proxy.Req_ChannelInfoList();

    public static bool ChangeChannel(DungeonAddress position, ChannelUID channel) =>
        GameServer.Proxy.Req_ChangeChannel(position, channel);
}
