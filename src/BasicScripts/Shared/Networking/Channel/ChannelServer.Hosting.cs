/*
 * Handles the work of a process that hosts channels; each binding here acts on the host only. The
 * channel server has it create an instance, then add and remove players, and at last destroy the
 * instance. A player who joins is built by PlayerOf, put into the game and, if they have a
 * connection, sent a description of the stage. Drivers and members of a channel also send it
 * attack orders, readiness and requests for positions.
 */
using ChannelServer_Rmi;

namespace BasicScripts;

// What a host is asked to do, by the channel server and by the players of its channels.
public sealed partial class ChannelServer
{
    private static void BindHosting()
    {
        FromServer<Ack_toDedicateServer_Started>(ActsOn.Host, OnHostStarted);
        FromServer<Not_toDedicated_ServerTime>(ActsOn.Host, m => ServerTime.SetServerTime(m.serverTime, TimeSpan.Zero));
        FromServer<Req_toDedicate_ReserveRegion>(ActsOn.Host, OnReserveRegion);
        FromServer<Req_toDedicateServer_CreateChannel>(ActsOn.Host, OnCreateChannel);
        // The answer calls for no work, so its handler is empty.
        FromServer<Ack_toDedicateServer_LoadFinishChannel>(ActsOn.Host, _ => { });
        FromServer<Not_toDedicateServer_RemoveChannel>(
            ActsOn.Host,
            m => GamePlayInstanceManager.instance.DestoryInstance(m.channeluid)
        );

        FromServer<Not_toDedicateServer_JoinChannel>(ActsOn.Host, OnHostPlayer);
        FromServer<Not_toDedicateServer_JoinChannelPVP>(ActsOn.Host, OnHostContestant);
        FromServer<Not_toDedicateServer_LeaveChannel>(ActsOn.Host, (m, play) => play.LeaveGame(m.groupuid));
        FromServer<Not_toDedicate_UpdateItems>(
            ActsOn.Host,
            (m, play) => play.UpdatePlayData(m.groupuid, Required(m.itemChangeData))
        );
        // The log for a missing instance names the group here, in place of the channel's uid.
        FromServer<Not_toDedicate_UpdateGroupData>(
            ActsOn.Host,
            (m, play) => play.ApplyGroupData(m.groupuid, m.address, m.characterData),
            missing: m => NoInstanceFor(m.groupuid)
        );
        // The assignment happens only under a guild dungeon's rule; with another rule, or none
        // yet, the data is dropped.
        FromServer<Ack_toDedicate_GuildDungeonData>(
            ActsOn.Host,
            (m, play) => (play.gameRule as GameRuleGuildDungeon)?.guildDungeonData = m.data
        );

        FromDriver<Not_AttackTargetStart>(ActsOn.Host, m => m.character_uid, OnAttackOrdered);
        FromMember<Req_toDedicate_RefreshPosition>(ActsOn.Host, (_, play, sender) => SendPositions(play, sender));
        // A stage without a game rule ignores the news.
        FromMember<Not_ClientReady>(ActsOn.Host, (_, play, _) => play.gameRule?.ClientReady());
        FromMember<Not_StartPVP>(ActsOn.Host, (_, play, _) => play.StartPvPTime());
    }

    private static void OnHostStarted(Ack_toDedicateServer_Started answer)
    {
        // Success leaves no trace, and a failure is only logged: the process goes on either way.
        if (answer.err != ErrorCode.OK)
            Log.Error($"dedicate start fail {answer.err}");
    }

    private static void OnReserveRegion(Req_toDedicate_ReserveRegion order)
    {
        // The answer goes out as soon as this call returns, and carries no result of it.
        RegionPreloader.Reserve(order.regions);
        Proxy.Ack_fromDedicate_ReserveRegion();
    }

    /// <summary>Answers at once. The instance reports by itself when it has loaded.</summary>
    private static void OnCreateChannel(Req_toDedicateServer_CreateChannel order)
    {
        var created = GamePlayInstanceManager.instance.CreateInstance(
            order.channeluid,
            order.address,
            useChannelServer: true,
            order.channelGroupID,
            order.dungeonid,
            order.stageid
        );
        // MinValue means that no start time was given, and the instance then keeps its own. The
        // time is set on the play controller, so the instance must be created first.
        if (order.startTime != UtcDateTime.MinValue)
            created.playController.SetStartTimeFromServer(order.startTime);
        Proxy.Ack_fromDedicateServer_CreateChannel(ErrorCode.OK, order.channeluid);
    }

    /// <summary>
    /// The player joins before the stage is described to them. The two descriptions go to this
    /// player's connection alone.
    /// </summary>
    private static void OnHostPlayer(Not_toDedicateServer_JoinChannel order, PlayController play)
    {
        var user = Required(order.groupdata);
        play.JoinGame(PlayerOf(user, pvp: false), aigroupuid: 0, join: true);
        // One whom the host alone plays has no client to describe the stage to.
        if (user.channelHostID == HostID.None)
            return;
        play.SendNPCDatas(user.channelHostID);
        play.SendPlayerDatas(user.channelHostID);
    }

    /// <summary>
    /// Differs from an ordinary join in three ways: the player is built for a match, the order's
    /// aigroupuid and rank data go along, and the players are described by the match's own message.
    /// </summary>
    private static void OnHostContestant(Not_toDedicateServer_JoinChannelPVP order, PlayController play)
    {
        var user = Required(order.groupdata);
        var player = PlayerOf(user, pvp: true);
        Log.Info($"Player join to channel. (uid:{player.groupuid}, nickname:{player.user_name})");
        play.JoinGame(player, order.aigroupuid, join: true, pvpRankData: user.pvpRankData);
        // The opponent whom the host alone plays has no client to describe the match to.
        if (user.channelHostID == HostID.None)
            return;
        play.SendNPCDatas(user.channelHostID);
        play.SendPlayerDatasPVP(user.channelHostID);
    }

    private static PlayerData PlayerOf(ChannelUserData user, bool pvp)
    {
        var player = NewPlayer(Required(user.groupdata), pvp);
        // Must follow NewPlayer, which has set the group's hostID here: if that is 7 and the
        // user's channelHostID is 12, the player ends up with 12, the connection to which the
        // stage is described.
        player.channelHostID = user.channelHostID;
        return player;
    }

    private static void OnAttackOrdered(Not_AttackTargetStart order, Character attacker)
    {
        // A target that is gone or is no character clears attack_target, and the attack is still
        // ordered. Target and facing are set first, so that they are in place when it starts.
        attacker.attack_target = attacker.FindUnitByUID(order.attacktarget_uid) as Character;
        attacker.FlipToRight(order.isRight);
        attacker.AttackTargetSync(order.resetDelay);
    }

    private static void SendPositions(PlayController play, HostID asker)
    {
        // The query runs only when it is spread into the list for the call below. Each entry holds
        // where a character is and where it is heading, without z; OnPositionsRefreshed on the
        // asker's side puts z back as 0.
        var seen = play.GetAllUnits()
            .OfType<Character>()
            .Select(character => new PositionRefreshData
            {
                characteruid = character.uid,
                position = character.position.XY,
                move_position = character.move_position.XY,
                hasAttackTarget = character.HasAttackTarget(),
            });
        // Only the one who asked gets the answer.
        Proxy.Ack_toClient_RefreshPosition(asker, RmiContext.ReliableSend, play.channeluid, [.. seen]);
    }
}
