/*
 * Connects the server's dungeon, raid, tower, party dungeon and play count messages to the
 * client's state. BindDungeons registers a handler for each message; short ones are written in
 * place, and longer ones are methods below it. Handlers typically store what the message brings in
 * State or the party dungeon processor, then raise game events or apply item changes. The two
 * request lists name the message kinds that are held back from a second sending.
 */
using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Dungeons' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] DungeonsPartyGatedRequests =>
    [
        Req_EnterPartyDungeon.Kind, Req_StartDirectPartyDungeon.Kind,
    ];

    /// <summary>Dungeons' requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] DungeonsGatedRequests =>
    [
        Req_StartRaid.Kind, Req_RaidResult.Kind, Req_EnterInstanceDungeon.Kind, Req_ResultInstanceDungeon.Kind,
        Req_SelectInstanceDungeonReward.Kind, Req_SelectInstanceDungeonAdvertisementReward.Kind,
        Req_InfinityTowerPlayCharacterInfo.Kind, Req_ClearInfinityTowerPlay.Kind, Req_ChargePlayCount.Kind,
    ];

    private static readonly Wait CampfireMessageDelay = Wait.Seconds(1.5f);

    private static PartyDungeonProcessor PartyDungeon => State.partyDungeonProcessor;

    private static void BindDungeons()
    {
        On<Ack_EnterInstanceDungeon>(OnEnterDungeon);
        OnAnswer<Ack_ResultInstanceDungeon>(OnDungeonResult);
        On<Ack_SelectInstanceDungeonReward>(m => TellThenApply(m, m.rewards, m.itemChangeData));
        On<Ack_SelectInstanceDungeonAdvertisementReward>(m => TellThenApply(m, m.rewards, m.itemChangeData));

        OnAnswer<Ack_UseDungeonClearTicket>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_ClearInfinityTowerPlay>(OnTowerRunEnded, logged: true);
        On<Not_InfinityTowerPlayMonsterInfo>(m => State.infinityTowerPlayData.SetMonsterData(m.dungeonid, m.monsters));
        OnAnswer<Ack_InfinityTowerPlayCharacterInfo>(
            m => State.infinityTowerPlayData.UpdateCharacterData(m.dungeonid, m.characters),
            logged: true
        );

        On<Req_PlayPartyDungeon>(_ => OnCalledToPartyDungeon());
        OnAnswer<Ack_EnterPartyDungeon>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_StartDirectPartyDungeon>();
        On<Not_StartEnterPartyDungeon>(m => IfPresent(m.matchingGroupData, PartyDungeon.SetMatchingGroupData));
        On<Not_UpdatePartyDungeonState>(m => PartyDungeon.UpdateState(m.err, m.state, m.groupuid));
        On<Not_PartyDungeonCharacterState>(m =>
            PartyDungeon.UpdatePartyDungeonCharacterState(m.groupuid, m.regionid, m.mainCharItemGuid)
        );
        On<Not_PartyDungeonStageResult>(m => PartyDungeon.UpdateStageClearState(m.regionid, m.dungeonResult));
        On<Not_PartyDungeonResult>(m => IfPresent(m.dungeonResult, PartyDungeon.Result));

        // Both outcomes send an event, but only an accepted start closes the open screens and
        // stops the quest's auto play.
        On<Ack_StartRaid>(m =>
        {
            GameEvents.Send(m.err == ErrorCode.OK ? "OnStartTimeRank" : "OnStartFailTimeRank");
            if (m.err == ErrorCode.OK)
            {
                GameManager.instance.ProcessAllBack();
                // The player chose the raid: a quest's auto play would take the hero straight back out of it, to the
                // quest's next step in town, and the raid's entry with it.
                QuestAcceptor.Current?.StopAutoPlay();
            }
            ShowError(m);
        });
        OnAnswer<Ack_RaidResult>(m =>
        {
            State.timeRankDataManager.SetResult(m.id, m.raidrankdata, m.raidplaydata);
            GameManager.OnAckTimeRankData.Raise();
        });
        OnAnswer<Not_ReviveDealDungeon>(m => Player.UpdateCharacterData(m.characterDatas), logged: true);
        // The counter's new state arrives in this notice; the answer to a charge, bound next, only
        // applies the item changes.
        On<Not_PlayCount>(m => IfPresent(m.data, State.playCountManager.UpdateData));
        OnAnswer<Ack_ChargePlayCount>(m => Apply(m.itemChangeData));
    }

    /// <summary>
    /// Sees refused answers as well as accepted ones. Only a refusal clears the pending dungeon, so
    /// after an accepted entry the dungeon and stage stay set in GameRuleInstanceDungeon.
    /// </summary>
    private static void OnEnterDungeon(Ack_EnterInstanceDungeon answer)
    {
        if (answer.err == ErrorCode.OK)
        {
            ClearScreenForDungeon();
            return;
        }

        ForgetPendingDungeon();
        ShowError(answer);
    }

    /// <summary>
    /// Here the server sends the request and the client answers it. The answer carries the player's
    /// current position, or DungeonAddress.Invalid when there is none, and goes out before the
    /// screens are closed and auto hunting stops.
    /// </summary>
    private static void OnCalledToPartyDungeon()
    {
        Proxy.Ack_PlayPartyDungeon(ErrorCode.OK, GameManager.CurrentPosition ?? DungeonAddress.Invalid);
        ClearScreenForDungeon();
        GameManager.StopHuntAuto();
    }

    private static void ClearScreenForDungeon()
    {
        GameEvents.Send("OnStartInstanceDungeon");
        GameManager.instance.ProcessAllBack();
    }

    private static void ForgetPendingDungeon()
    {
        GameRuleInstanceDungeon._instanceDungeonInfo = null;
        GameRuleInstanceDungeon._instanceDungeonStage = null;
    }

    /// <summary>
    /// Stores the run first, then raises the result event, so listeners that read the clear records
    /// find them updated. The item changes are applied only after that event. An answer without a
    /// clear record is treated as an empty run, so the event and the item changes still go through.
    /// </summary>
    private static void OnDungeonResult(Ack_ResultInstanceDungeon answer)
    {
        var run = answer.instanceDungeonClearInfo ?? new();
        var dungeon = InstanceDungeonInfoManager.instance.GetDungeonInfoByID(run.dungeonid);
        // A run that names no dungeon must not enter the records, which are keyed by dungeon id.
        if (run.dungeonid != 0)
        {
            // Deal dungeons are ranked by damage: with 500 stored, a run of 500 changes nothing
            // and one of 501 replaces it. Other dungeons, including one whose id is unknown here,
            // go by stage: with stage 7 stored, a cleared stage 5 only moves the ticket stage,
            // while a cleared stage 7 or 8 replaces the record. A failed run there changes
            // nothing.
            if (dungeon?.type == InstanceDungeonInfo.Type.DealDungeon)
                State.instanceDungeonClears.KeepBestDamage(run);
            else
                State.instanceDungeonClears.KeepFurthest(run);
            if (answer.characters.Count > 0)
                State.infinityTowerPlayData.UpdateCharacterData(run.dungeonid, answer.characters);
        }

        GameManager.OnResultInstanceDungeon.Raise(run, answer.rewards, answer.isFirstClear);
        Apply(answer.itemChangeData);
        GameRuleCampfire.lastClearInfo = run;

        // A tower run is announced by an event and the others by a delayed message. A dungeon that
        // was not found gets neither, since the second pattern also demands a non-null value.
        if (dungeon?.type == InstanceDungeonInfo.Type.InfinityTower)
            GameEvents.Send(run.clear ? "OnResultInstanceDungeon_Tower" : "OnFailInstanceDungeon_Tower");
        // The guild dungeon's own window shows how its run ended.
        else if (dungeon is { type: not InstanceDungeonInfo.Type.GuildDungeon })
            ShowCampfireMessage(run.clear ? "GotoCampfire" : "GotoCampfireFail");
    }

    /// <summary>
    /// The text is looked up when the delay ends, not when the message is scheduled.
    /// </summary>
    private static void ShowCampfireMessage(string key) =>
        instance.After(CampfireMessageDelay, () => API.Game.ShowCenterMessage(Texts.Get(key)));

    private static void OnTowerRunEnded(Ack_ClearInfinityTowerPlay answer)
    {
        // The tower's play data is dropped even when the answer brings no record, so the early
        // return below must stay after this.
        State.infinityTowerPlayData.Clear(answer.dungeonid);
        if (answer.clearInfo is not { } record)
            return;

        // Replaces without comparing, unlike the result of a normal run: a record for stage 7
        // overwrites a stored stage 9.
        State.instanceDungeonClears.Replace(record);
        GameManager.OnChangeInstanceDungeonClearInfo.Raise(record);
    }
}
