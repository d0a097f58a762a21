/*
 * Takes a player through login, entry, the stage's course and departure. On entry OnChannelEntered
 * prepares the player's own characters and, outside a match, joins them to the game; other players
 * arrive by OnPlayerJoined, and both sides of a match by OnContestantJoined. Login and entry both
 * pass through Admitted, which ends the connections on a refusal. Required stops a handler whose
 * record is missing.
 */
using ChannelServer_Rmi;

namespace BasicScripts;

// Logging in, entering and leaving a channel, and the course of its stage.
public sealed partial class ChannelServer
{
    private static void BindMembership()
    {
        FromServer<Ack_Login>(ActsOn.Client, OnLogin);
        FromServer<Ack_EnterChannel>(ActsOn.Client, OnChannelEntered);
        FromServer<Ack_LeaveChannel>(ActsOn.Client, OnChannelLeft);
        FromServer<Not_UpdateChannelHostID>(ActsOn.Both, OnMembersChanged);
        FromServer<Not_LoadFinishChannel>(ActsOn.Client, OnHostLoaded);
        FromServer<Not_DungeonStartTime>(ActsOn.Both, (m, play) => play.SetStartTimeFromServer(m.startTime));
        FromServer<Not_DungeonStageResult>(ActsOn.Both, OnStageResult);
        FromServer<Not_Chat>(ActsOn.Client, m => API.Chat.Manager.ChatNot(Required(m.chatData)));

        FromHost<Not_JoinChannel>(ActsOn.Client, OnPlayerJoined);
        FromHost<Not_JoinChannelPVP>(ActsOn.Client, OnContestantJoined);
        FromHost<Not_SpawnEnemy>(ActsOn.Client, (m, play) => play.Not_SpawnEnemy(Required(m.data)));
        FromHost<Not_DedicateReady>(ActsOn.Client, (_, play) => play.gameRule?.DedicateReady());
        FromOwner<Not_LeaveChannel>(ActsOn.Client, m => m.groupuid, (m, play) => play.LeaveGame(m.groupuid));
    }

    private static void OnLogin(Ack_Login answer)
    {
        // The connection counts as usable only after an accepted login; a refusal has been dealt
        // with inside Admitted.
        if (Admitted(answer))
            instance.custom_connected = true;
    }

    private static void OnChannelEntered(Ack_EnterChannel answer)
    {
        if (!Admitted(answer))
            return;

        var player = GameSaveData.instance.playerData;
        // Done before the instance is looked up, so the saved characters are brought up to date
        // even if the channel's instance is already gone.
        player.UpdateCharacterData(answer.characterDatas);
        if (FindGamePlayInstance(answer.channeluid) is not { playController: var play } entered)
            return;

        entered.channelHostID = answer.channelHostID;
        // A deal dungeon is prepared like a match but, not being one, goes on to JoinGame below.
        // An ordinary stage first gets back the characters that an earlier contest put aside.
        if (play.isPVP || play.isDealDungeonStage)
            BeginContest(player);
        else
            player.RestorePVECharacterData();

        // Both sides of a match come from the host.
        if (play.isPVP)
            return;

        // Not reached in a match, where enterUserCount therefore stays as it was.
        play.enterUserCount = answer.userCount;
        play.JoinGame(player, aigroupuid: 0, join: true);
    }

    /// <summary>A contest starts with every character ready, and leaves no wounds.</summary>
    private static void BeginContest(PlayerData player)
    {
        // The backup must come before the changes, since RestorePVECharacterData relies on it at
        // the next entry to an ordinary stage.
        player.BackupPVECharacterData();
        foreach (var character in player.characters.Values)
            GameManager.ResetCooltime(character.characterItem.CooltimeGUID);
    }

    private static void OnChannelLeft(Ack_LeaveChannel answer)
    {
        // Only a failure needs an answer here: the message is shown and nothing else changes.
        if (answer.err != ErrorCode.OK)
            ServerBase.ShowErrorMessage(answer.err);
    }

    private static void OnMembersChanged(Not_UpdateChannelHostID news, PlayController play) =>
        play.playInstance.channelHostID = news.channelHostID;

    private static void OnHostLoaded(Not_LoadFinishChannel news, PlayController play)
    {
        // The position is set before the ready flag, so that code which waits for the flag finds
        // the position in place.
        play.playInstance.SetDedicateRootPosition(news.rootPosition);
        play.IsDedicatedServerReady = true;
    }

    private static void OnStageResult(Not_DungeonStageResult news, PlayController play)
    {
        // Checked first, so that an empty result throws before any batch is played out.
        var result = Required(news.resultData);
        // Must come before the result is handed on. If the replay is at frame 30 and a death is
        // queued for frame 40, the death is applied now and the result then counts it.
        ActionPacketProcessor.PlayOut(news.channeluid);
        play.StageResultFromServer(result);
        GameSaveData.instance.partyDungeonProcessor.StageResult(news.channeluid, result);
    }

    private static void OnPlayerJoined(Not_JoinChannel news, PlayController play)
    {
        // Covers both a missing playerData and a missing group inside it.
        var group = Required(news.playerData?.groupData);
        // The player's own group has already joined in OnChannelEntered and would otherwise join
        // twice.
        if (!IsLocalGroup(group.groupuid))
            play.JoinGame(NewPlayer(group), aigroupuid: 0, join: true, news.playerData);
    }

    /// <summary>
    /// Has no check for the own group, because OnChannelEntered leaves a match before JoinGame and
    /// the client's own side must come in this way too.
    /// </summary>
    private static void OnContestantJoined(Not_JoinChannelPVP news, PlayController play) =>
        play.JoinGame(
            NewPlayer(Required(news.playerData?.groupData)),
            news.aigroupuid,
            join: true,
            spawnedPlayerDataPvP: news.playerData
        );

    /// <summary>Another player, as the host describes them: with the connection that alone may speak for them.</summary>
    private static PlayerData NewPlayer(GroupData group, bool pvp = false)
    {
        // The connection is set after the group's data has been reset. PlayerOf, on the host,
        // replaces it afterwards.
        var player = new PlayerData();
        player.ResetGroupData(group, pvp);
        player.channelHostID = group.hostID;
        return player;
    }

    /// <summary>A refusal at the door is shown, and ends all connections.</summary>
    private static bool Admitted(IAnswer answer)
    {
        if (answer.err == ErrorCode.OK)
            return true;

        // After false the connections are being closed, so a caller must stop there.
        ServerBase.ShowErrorMessage(answer.err);
        GameManager.OnDisconnectServer();
        return false;
    }

    /// <summary>Ends a handler whose record arrived empty. The connection logs that, and goes on.</summary>
    private static T Required<T>(T? record)
        where T : class => record ?? throw new InvalidDataException($"A channel message lacks its {typeof(T).Name}.");
}
