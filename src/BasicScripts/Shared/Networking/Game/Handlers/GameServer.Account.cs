/*
 * Takes the game server's account messages from sign-in until play starts, and copies what they
 * carry into the saved state and the player. A login answer sets the flags and, for an account
 * without a group, has a nickname chosen. An existing group's record may come before its items,
 * and InitGroupData then waits for the last inventory notice. Not_StartGame marks the game as
 * startable and requests friends, attendance and chat. Other handlers serve later changes to the
 * account, its penalties and a forced disconnect.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindAccount()
    {
        On<Ack_Login>(m => instance.OnLoginAnswer(m));
        On<Ack_CreateGroup>(OnGroupCreated);
        OnAnswer<Ack_SelectGroup>(m => IfPresent(m.groupdata, OnGroupSelected));
        On<Ack_SelectGroupAfterCreateGroup>(OnNewGroupSelected);
        On<Not_InventoryItems>(OnInventoryItems);
        On<Not_ExtraGroupData>(OnExtraGroupData);
        On<Not_StartGame>(_ => instance.StartGame());

        // Listeners hear the code before the new name is stored; for the review state below, they
        // hear it after the change.
        OnAnswer<Ack_ChangeNickname>(OnNicknameChanged, Tell.First);
        OnAnswer<Ack_ChangeCountryFlag>(m => Player.countryflag = m.countryflag);
        OnAnswer<Ack_ChangeReviewState>(m => State.groupData?.reviewstate = m.reviewState, Tell.Last);
        OnAnswer<Ack_CancelAccount>(_ => GameManager.ReturnToTitle());
        On<Ack_AccountCode>(OnAccountCode);
        On<Not_PenaltyUpdated>(OnPenalties);
        On<Not_ForceDisconnect>(OnForceDisconnect);
    }

    private void OnLoginAnswer(Ack_Login answer)
    {
        // Set for a refusal too: it says that the attempt has ended, and IsLoginSuccess says how.
        IsLoginDone = true;
        if (answer.err != ErrorCode.OK)
        {
            LogCode(answer);
            ShowError(answer);
            OnLoginFailed.Raise();
            return;
        }

        IsLoginSuccess = true;
        // A developer's clock that stands moved is told when the company comes to play; until then it is the world's.
        Cheat_UI.ClockStands(TimeSpan.Zero);
        OnLoginSuccess.Raise();
        IsExistGroup = answer.exist;
        if (IsExistGroup)
            return;

        IsFirstLogin = true;
        OnFirstLogin.Raise();
        GameEvents.Send("SelectNickname");
    }

    private static void OnGroupCreated(Ack_CreateGroup answer)
    {
        // The nickname screen shows a refusal in its own way.
        Notify(answer);
        if (answer.err != ErrorCode.OK)
        {
            LogCode(answer);
            return;
        }

        instance.IsCreateGroup = true;
        Analytics.CreateNickname();
    }

    private static void OnGroupSelected(GroupData group)
    {
        // A large inventory does not come inside the record, but in notices after it.
        State.groupData = group;
        // With no items, the set-up is left to OnInventoryItems, which runs it at the notice
        // marked finish; run here, it would set the player up with an empty bag.
        if (group.inventory.Count > 0)
            InitGroupData(group);
    }

    private static void OnNewGroupSelected(Ack_SelectGroupAfterCreateGroup answer)
    {
        Notify(answer);
        // A success without a record is logged like a refusal, and nothing is applied. Unlike in
        // OnGroupSelected, an empty inventory does not delay the set-up.
        if (answer is not { err: ErrorCode.OK, groupdata: { } group })
        {
            LogCode(answer);
            return;
        }

        State.groupData = group;
        InitGroupData(group);
        RequestAttendanceAndChat();
    }

    private static void OnInventoryItems(Not_InventoryItems notice)
    {
        if (State.groupData is not { } group)
        {
            Log.Warning("Inventory items arrived before their group.");
            return;
        }

        // Each notice adds its part to the same list, so three notices of 50 items, the last with
        // finish set, lead to one set-up with 150.
        group.inventory.AddRange(notice.items);
        if (notice.finish)
            InitGroupData(group);
    }

    private static void InitGroupData(GroupData group)
    {
        Player.ResetGroupData(group, false);
        State.inventorySlotLevel = group.inventorySlotLevel;
        State.slabOfStoneSlotLevel = group.slabOfStoneSlotLevel;
        GameManager.instance.SetGroupLevelUpEvent();
    }

    private static void OnExtraGroupData(Not_ExtraGroupData notice)
    {
        State.playCountManager.Initialize(notice.playCountDatas);
        State.timeRankDataManager.timeRankPlayDatas = notice.timeranks;
        State.timerManager.Initailize(notice.timerdatas);
        State.groupAddressData = notice.groupAddressData ?? new();
        State.openStages = notice.openStages;
        State.instanceDungeonClears = notice.instanceDungeonClear;
        foreach (var cool in notice.cooltimes)
        {
            // Time left by the server's clock: a duration of 60 that started 45 seconds ago passes
            // on 15, beside the full cooltime. Started 70 seconds ago, it passes on -10.
            var elapsed = (ServerTime.UtcNow - cool.startTime).TotalSeconds;
            GameManager.SetCoolTime(cool.guid, (float)(cool.duration - elapsed), cool.cooltime);
        }
    }

    private void StartGame()
    {
        OnStartGame.Raise();
        IsGameStartable = true;
        API.Friend.Refresh();
        API.Chat.RefreshBlockUsers();
        RequestAttendanceAndChat();
    }

    /// <summary>
    /// The proxy drops a request whose id still waits for its answer and logs an error, so the list
    /// is requested only when none is pending.
    /// </summary>
    private static void RequestAttendanceAndChat()
    {
        // A new account gets here twice in a row.
        if (!IsWaitingAck<GameServer_C2S.Req_AttendanceList>())
            API.Attendance.List();
        API.Chat.RequestRecent(ChatData.ChatType.World);
        API.Chat.RequestRecent(ChatData.ChatType.Advertise);
    }

    private static void OnNicknameChanged(Ack_ChangeNickname answer)
    {
        IfPresent(answer.cooltime, GameManager.ApplyServerCooltime);
        Player.user_name = answer.newNickname;
        API.Game.Event.OnNicknameChanged.Raise(answer.newNickname);
        Apply(answer.itemChangeData);
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("NicknameChangeSuccess"));
    }

    private static void OnAccountCode(Ack_AccountCode answer)
    {
        if (Succeeded(answer))
            (State.accountChangeID, State.accountChangeCode) = (answer.id, answer.code);
        // Raised for a refusal as well, and under Ack_AccountChange rather than this answer's own
        // kind, so whoever waits for the code must listen there.
        RmiInvoked.Of<Ack_AccountChange>().handlerWithError.Raise(answer.err);
    }

    private static void OnPenalties(Not_PenaltyUpdated notice)
    {
        State.penalties = notice.penalties;
        API.Game.Event.PenaltyUpdated.Raise();
    }

    private static void OnForceDisconnect(Not_ForceDisconnect notice)
    {
        Disconnect();
        MessageBoxNormal.ShowOK(
            Texts.Get("DisconnectedServer_Title"),
            ServerBase.GetErrorMessage(notice.err),
            GameManager.ReturnToTitle
        );
    }
}
