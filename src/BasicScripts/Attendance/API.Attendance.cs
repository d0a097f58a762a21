namespace Vorlake.API;

/// <summary>The campaigns of daily check-ins and the player's progress in them.</summary>
public static class Attendance
{
    public static readonly Signal<AttendanceRewardState> RewardStateChanged = new();
    public static readonly Signal<AttendanceState> OnStateChanged = new();

    /// <summary>A claim was refused, here or by the server; the campaign's id.</summary>
    public static readonly Signal<int> ClaimRefused = new();

    public static List<AttendanceInfo> Infos => AttendanceManager.instance.attendanceInfos;
    public static List<AttendanceState> States => GameSaveData.instance.m_attendanceStates;

    /// <summary>A campaign by its guid, or by the readable key of its row, as a definition names it.</summary>
    public static AttendanceInfo? GetInfo(string guid) =>
        Infos.Find(info => info.guid == guid) ?? Infos.Find(info => info.guid == GuidOfKey(guid));

    public static AttendanceInfo? GetInfo(int id) => Infos.Find(info => info.id == id);

    /// <summary>Asks for the player's progress in every running campaign; the connection keeps it.</summary>
    public static bool List() => GameServer.Proxy.Req_AttendanceList();

    public static AttendanceState? GetState(string guid) =>
        GetInfo(guid) is { } info ? States.Find(state => state.attendanceGuid == info.guid) : null;

    public static AttendanceState? GetState(int id) => States.Find(state => state.AttendanceInfo?.id == id);

    /// <summary>Claims today's reward.</summary>
    public static void Attend(int id) => AttendAsync(id).Forget();

    /// <summary>Claims today's reward, and completes with the answer, once the connection has applied it.</summary>
    public static async Task<ErrorCode> AttendAsync(int id)
    {
        if (!Prompt.Passes(CheckClaim(GetState(id)?.AttendanceInfo)))
        {
            ClaimRefused.Raise(id);
            return ErrorCode.NoNecessary;
        }
        var answer = await GameServer.Ask(
            new GameServer_C2S.Req_AttendanceReward(id),
            answer => answer.err != ErrorCode.OK || answer.attendanceID == id
        );
        return answer.err;
    }

    /// <summary>Moves a campaign's days, for testing. Ordinary accounts cannot.</summary>
    public static void Shift(string attendanceGuid)
    {
        // The account's standing with the login server, not the group's kind, which is normal for developers too.
        if (Game.loginUserType != LoginUserType.Normal)
            Developer.ShiftAttendanceDate(attendanceGuid);
    }

    public static void ApplyServerData(List<AttendanceState> attendanceStates) =>
        attendanceStates.ForEach(ApplyServerData);

    /// <summary>Takes a state over, and claims today's reward if the campaign needs no click.</summary>
    public static void ApplyServerData(AttendanceState? attendanceState)
    {
        if (attendanceState is null)
            return;

        var state = Merge(attendanceState);
        if (
            state.AttendanceInfo is { autoReward: true } info
            && state.GetCurrentDayRewardState(ServerTime.Provider) is { state: AttendanceRewardState.State.None }
            && CheckClaim(info) == ErrorCode.OK
        )
            Attend(info.id);
        OnStateChanged.Raise(state);
    }

    /// <summary>Asks anew for the campaigns that an item unlocks.</summary>
    internal static void RefreshCampaignsOf(string itemguid)
    {
        foreach (var info in Infos)
        {
            if (info.itemguid == itemguid)
                GameServer.Proxy.Req_AttendanceState(info.guid);
        }
    }

    private static string GuidOfKey(string key)
    {
        using var keys = RecordGuid.Repeatable($"{nameof(AttendanceInfo)}:{key}");
        return RecordGuid.New();
    }

    /// <summary>A known state is updated in place, since screens hold on to it.</summary>
    private static AttendanceState Merge(AttendanceState incoming)
    {
        if (States.Find(state => state.attendanceGuid == incoming.attendanceGuid) is not { } held)
        {
            States.Add(incoming);
            return incoming;
        }

        held.startDate = incoming.startDate;
        held.attendanceStates = incoming.attendanceStates;
        held.periodStates = incoming.periodStates;
        return held;
    }

    private static ErrorCode CheckClaim(AttendanceInfo? info) =>
        info is null ? ErrorCode.ThereIsNoAttendanceState
        : Game.Now < info.startDate || Game.Now > info.endDate ? ErrorCode.TodayIsNotAttendanceDate
        : !string.IsNullOrEmpty(info.itemguid) && !Bag.Exist(info.itemguid) ? ErrorCode.ThereIsNoAttendanceItem
        : ErrorCode.OK;
}
