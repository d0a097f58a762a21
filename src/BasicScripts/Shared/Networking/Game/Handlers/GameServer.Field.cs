using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Lets the loading screen cover the old stage before it is torn down.</summary>
    private static readonly Wait LoadingScreenFade = Wait.RealSeconds(0.3f);

    /// <summary>
    /// The stage that the last admission asked for, between the fade and its loading. It belongs to the connection: a
    /// later admission replaces it, and once the connection ends nothing may still open a stage of the player it knew.
    /// </summary>
    private Routine? stageLoad;

    /// <summary>A move that the world has already made, waiting for the stage admitted before it to begin loading.</summary>
    private Routine? orderedMove;

    public void ExitGuildAzit() => API.Game.ReturnToTown(State.groupAddressData.townAddress);

    public void ExitTimeRank() => Proxy.Req_ReturnToBackupPosition();

    private static void BindField()
    {
        On<Ack_EnterField>(OnEnterField);
        OnAnswer<Ack_EnterPortal>(m =>
        {
            instance.MoveAsSent(m.address);
            State.groupAddressData.portalAddress = new();
        });
        OnAnswer<Ack_ReturnToTown>(m => GoToTown(m.townAddress));
        // The portal asks on its own, once the town's people have come in, which may be after the player has set off
        // again; the world then keeps the town bound before, and there is nothing to tell the player.
        On<Ack_BindAddress>(m =>
        {
            if (m.err == ErrorCode.OK)
                State.groupAddressData.townAddress = m.address;
        });
        On<Ack_MoveToStageOfTarget>(OnMoveToTarget);
        OnAnswer<Ack_ReturnToBackupPosition>(_ =>
        {
            if (!GameManager.IsCurrentStagePVP())
                GameEvents.Send("ShowPVEHUD");
        });
        On<Ack_OpenStage>(m =>
        {
            if (m.err != ErrorCode.AlreadyOpendStage && Succeeded(m) && GameManager.GetStageOpenData(m.address) is null)
                GameManager.SetStageOpenData(m.address);
        });
        OnAnswer<Ack_ChannelInfoList>(m => State.clientChannelInfo.OnReceive(m.channelInfos, m.maxUserCount));
        OnAnswer<Ack_ChangeChannel>();
    }

    private static void OnEnterField(Ack_EnterField answer)
    {
        if (answer is not { err: ErrorCode.OK, channeluid: { } channel })
        {
            OnEnterFieldRefused(answer);
            return;
        }

        if (GameManager.GetStageOpenData(answer.address) is null)
            Proxy.Req_OpenStage(answer.address);

        LeaveChannel(answer.channelserver_ip, answer.channelserver_port);
        instance.RestartRoutine(
            ref instance.stageLoad,
            DelayedLoadField(channel, answer.address, answer.useChannelServer)
        );
        if (answer.useChannelServer)
        {
            Log.Info(
                $"Enter Channel. (channeluid:{channel}, ip:{answer.channelserver_ip}, port:{answer.channelserver_port})"
            );
            if (!ChannelServer.IsConnected)
                ChannelServer.Connect(answer.channelserver_ip, answer.channelserver_port);
        }
        Notify(answer);
    }

    private static void OnEnterFieldRefused(Ack_EnterField answer)
    {
        GamePlayInstanceManager.instance.IsReqEnterField = false;
        if (answer.err == ErrorCode.InProgress)
        {
            Log.Error($"ErrorCode : {answer.err}");
            Notify(answer);
            return;
        }

        ShowError(answer);
        Notify(answer);
        var refused = answer.address.DungeonGuid;
        if (
            GameRuleInstanceDungeon._instanceDungeonStage?.address?.DungeonGuid == refused
            && refused != GameManager.CurrentDungeonGuid
        )
            ForgetPendingDungeon();
    }

    /// <summary>Leaves the present channel, and its server too unless the next channel is on the same one.</summary>
    private static void LeaveChannel(string nextIp, ushort nextPort)
    {
        if (!ChannelServer.IsConnected)
            return;

        ChannelServer.Proxy.Req_LeaveChannel(State.useruid);
        if (ChannelServer.IP != nextIp || ChannelServer.Port != nextPort)
            ChannelServer.Disconnect();
    }

    private static IEnumerator DelayedLoadField(ChannelUID channeluid, DungeonAddress address, bool useChannelServer)
    {
        GameManager.OnBeginStageLoading.Raise();
        yield return LoadingScreenFade;

        // Under the loading screen, the screens let go of the place left behind and name the one ahead.
        GameManager.DoMoveTo(address);
        var plays = GamePlayInstanceManager.instance;
        IfPresent(plays.local_channeluid, plays.DestoryInstance);
        plays.IsReqEnterField = false;
        plays.local_channeluid = channeluid;
        plays.CreateInstance(channeluid, address, useChannelServer);
        Player.address = address;
    }

    /// <summary>Abandons a stage that was admitted but has not begun to load, and any move that waits for its answer.</summary>
    private void ForgetAdmission()
    {
        stageLoad?.Stop();
        stageLoad = null;
        orderedMove?.Stop();
        orderedMove = null;
        GamePlayInstanceManager.instance.IsReqEnterField = false;
    }

    private static void GoToTown(DungeonAddress town)
    {
        if (!town.IsValid())
        {
            Log.Error("townAddress is invalid.");
            return;
        }

        // The world keeps the way back only to a stage of the open world, never into a dungeon's run.
        // Nor into a lesson: from one, the portal keeps leading where the player last was before it.
        var from = GameManager.CurrentPosition;
        if (!GameManager.instance.IsCurrentStageTutorial())
            State.groupAddressData.portalAddress =
                from is { IsField: true } && GameRuleInstanceDungeon._instanceDungeonInfo is null ? from : new();
        if (GameRuleInstanceDungeon._instanceDungeonInfo is not null)
        {
            GameEvents.Send("OnExitInstanceDungeon");
            GameEvents.Send("OnExitInstanceDungeon_Tower");
            GameEvents.Send("OnExitInstanceDungeon_Party");
        }

        GameManager.MoveTo(town);
    }

    private static void OnMoveToTarget(Ack_MoveToStageOfTarget answer)
    {
        if (answer.err == ErrorCode.InProgress || !Succeeded(answer))
        {
            Notify(answer);
            return;
        }

        instance.MoveAsSent(answer.address);
        Apply(answer.itemChangeData);
        GameManager.OnHideWorldMapAndLocalMap.Raise();
    }

    /// <summary>
    /// Follows a move that the world has already made and perhaps charged for. While the stage admitted before it has
    /// not begun to load, a move would be dropped and the player left behind where the world no longer has them; so
    /// this one waits for that load to begin, and then goes.
    /// </summary>
    private void MoveAsSent(DungeonAddress address)
    {
        orderedMove?.Stop();
        orderedMove = null;
        if (GamePlayInstanceManager.instance.IsReqEnterField)
            orderedMove = StartRoutine(MoveOnceFree(address));
        else
            GameManager.MoveTo(address);
    }

    private static IEnumerator MoveOnceFree(DungeonAddress address)
    {
        yield return Wait.Until(() => !GamePlayInstanceManager.instance.IsReqEnterField);
        GameManager.MoveTo(address);
    }
}
