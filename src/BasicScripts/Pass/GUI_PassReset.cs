/*
 * Decides when a pass season may be reset and sends the request for it. RefreshUI updates the
 * timer, then raises active only if CheckGroupQuestAllCompleted agrees. A call of OnPassReset, a
 * yes in the message box and, with autoPassReset, an expired timer all meet in SendPacket, which
 * lets one request through at a time. OnCreated resolves the configured guids before the checks
 * and the request use them.
 */
namespace BasicScripts;

/// <summary>
/// Starts a new season of the pass: offered once the player has done all they can in this one, and sent by itself
/// when the season's timer runs out.
/// </summary>
public sealed class GUI_PassReset : Component
{
    [QuestGuid]
    public string freePassQuestGuid = "";

    [QuestGuid]
    public string cashPassQuestGuid = "";

    [ItemGuid]
    public string cashItemGuid = "";

    public string attendanceGuid = "";
    public bool showMessagebox;
    public bool checkItem = true;
    public readonly Signal active = new();
    public readonly Signal deactive = new();
    public readonly Signal result = new();
    public GUI_Timer? guiRemainTimer;
    public string passid = "";
    public bool autoPassReset;

    [TimerType]
    public int resetTimer;

    /// <summary>
    /// True from the sending of a request until it is answered or fails; SendPacket drops calls
    /// meanwhile.
    /// </summary>
    private bool sending;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    /// <summary>Whether every quest of the track that the guid stands for is handed in. A blank guid names no track.</summary>
    public static bool GetPassAllCompleted(string questguid)
    {
        if (string.IsNullOrEmpty(questguid))
            return true;
        // Without a tracker or a known quest the track counts as unfinished, so missing data
        // offers no reset.
        if (Tracker?.GetQuestInfo(questguid) is not { } quest)
            return false;
        // One quest stands for its whole track through groupid: with 29 of 30 quests handed in,
        // this is still false.
        return !QuestDataManager
            .instance.GetPassQuests()
            .Exists(other => other.groupid == quest.groupid && !Tracker.IsCompleted(other.guid));
    }

    public void OnPassReset() => SendPacket();

    public void RefreshUI()
    {
        RefreshUI_Timer();
        // Listeners are first put back to the closed state, which stands if the check below fails.
        deactive.Raise();
        if (!CheckGroupQuestAllCompleted())
            return;
        if (showMessagebox)
            MessageBoxNormal.ShowYesNo(Texts.Get("Notice"), Texts.Get("PassResetDesc"), SendPacket);
        active.Raise();
    }

    /// <summary>Whether the season has nothing more to give, so that a new one may start.</summary>
    public bool CheckGroupQuestAllCompleted()
    {
        if (string.IsNullOrEmpty(attendanceGuid))
        {
            if (!GetPassAllCompleted(freePassQuestGuid))
                return false;
            // A player without the item needs only the finished free track; with the item, or with
            // checkItem off, the paid track must be finished too.
            if (checkItem && API.Bag.inventory?.GetByItemGuid(cashItemGuid) is not [{ Count: > 0 }, ..])
                return true;
        }
        else if (
            API.Attendance.GetState(attendanceGuid) is not { } attendance
            || attendance.GetCurrentDay(ServerTime.Provider) == attendance.LastDay
        )
            return false;
        return GetPassAllCompleted(cashPassQuestGuid);
    }

    protected override void OnCreated()
    {
        freePassQuestGuid = API.Quest.GuidOf(freePassQuestGuid);
        cashPassQuestGuid = API.Quest.GuidOf(cashPassQuestGuid);
        cashItemGuid = API.Item.GuidOfNamed(cashItemGuid);
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, QuestCompleted);
        if (autoPassReset && guiRemainTimer is not null)
            WhileAlive.On(guiRemainTimer.timeOver, SendPacket);
        RefreshUI();
    }

    private void QuestCompleted(QuestState state)
    {
        if (state.questInfo is not { } quest || Tracker is not { } tracker)
            return;
        // A quest outside both groups can't finish either track, so it causes no refresh.
        if (
            tracker.GetQuestInfo(freePassQuestGuid)?.groupid == quest.groupid
            || tracker.GetQuestInfo(cashPassQuestGuid)?.groupid == quest.groupid
        )
            RefreshUI();
    }

    private void RefreshUI_Timer()
    {
        if (guiRemainTimer is null)
            return;
        if (!autoPassReset)
        {
            if (PassDataManager.instance.GetPassData(passid, EQuestType.Pass) is { } pass)
                guiRemainTimer.SetTimer(pass.resetTimer, pass.id);
            return;
        }
        if (PassDataManager.instance.GetPassResetTimer()?.Find(pass => pass.resetTimer == resetTimer) is not { } season)
            return;
        // A timer for which CheckTimer already answers true sends the reset from here, without
        // waiting for timeOver.
        if (
            GameSaveData.instance.timerManager is { initialized: true } timers
            && timers.CheckTimer(season.resetTimer, season.id)
        )
            SendPacket();
        guiRemainTimer.SetTimer(season.resetTimer, season.id);
    }

    private void SendPacket()
    {
        if (sending)
            return;
        Reset().Forget();
    }

    private async Task Reset()
    {
        // Set before the await, and so before SendPacket returns: a second call right after the
        // first is already turned away.
        sending = true;
        try
        {
            // The wait ends with any answer, or none, so that a refused reset can be asked for again.
            var answer = await API.Pass.Reset(freePassQuestGuid, cashPassQuestGuid, cashItemGuid, autoPassReset);
            // The component may be destroyed during the wait, so this is asked only after it.
            if (answer.err == ErrorCode.OK && !IsDestroyed)
            {
                result.Raise();
                // The flag is still set here, so an expired timer met by this refresh can't send
                // another request from within the answer.
                RefreshUI();
            }
        }
        finally
        {
            sending = false;
        }
    }
}
