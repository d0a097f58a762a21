namespace Vorlake.LocalWorld;

/// <summary>
/// The daily check-in. The world counts the days by UTC: a player claims the reward of the day that is theirs, the first
/// one to begin with and the next one on each later day, once. A reward that the table posts arrives as a letter.
/// </summary>
internal sealed class AttendanceFeature(EventCalendar events)
{
    private static readonly Timers.UtcTime Utc = new();

    public void AddTo(GameService game)
    {
        game.Serve<Req_AttendanceList>((player, _) => new Ack_AttendanceList(ErrorCode.OK, StatesOf(player)));
        game.Serve<Req_AttendanceState>(
            (player, request) =>
                new Ack_AttendanceState(ErrorCode.OK, StateOf(player, Campaign(request.attendanceguid)))
        );
        game.Serve<Req_AttendanceReward>(Claim);
    }

    /// <summary>The player's state in every campaign of the table, begun where it was not.</summary>
    private static List<AttendanceState> StatesOf(Player player) =>
        AttendanceManager.instance.attendanceInfos.ConvertAll(info => StateOf(player, info));

    private static AttendanceState StateOf(Player player, AttendanceInfo info)
    {
        var state = player.Record.Attendances.Find(state => state.attendanceGuid == info.guid);
        if (state is null)
            player.Record.Attendances.Add(state = new() { attendanceGuid = info.guid, startDate = UtcDateTime.Now });
        // A day that the table has added since the player began is theirs to claim too.
        foreach (var reward in info.rewards)
        {
            if (!state.attendanceStates.Exists(day => day.rewardGuid == reward.guid))
                state.attendanceStates.Add(new() { rewardGuid = reward.guid });
        }
        foreach (var reward in info.periodRewards)
        {
            if (!state.periodStates.Exists(period => period.periodRewardGuid == reward.guid))
                state.periodStates.Add(new() { periodRewardGuid = reward.guid });
        }
        return state;
    }

    private static AttendanceInfo Campaign(string guid) =>
        AttendanceManager.instance.attendanceInfos.Find(info => info.guid == guid)
        ?? throw new Refusal(ErrorCode.ThereIsNoAttendanceInfo);

    private Ack_AttendanceReward Claim(Player player, Req_AttendanceReward request)
    {
        var info =
            AttendanceManager.instance.attendanceInfos.Find(info => info.id == request.attendanceID)
            ?? throw new Refusal(ErrorCode.ThereIsNoAttendanceInfo);
        var now = Clock.UtcNow;
        Require(info.startDate <= now && now <= info.endDate, ErrorCode.TodayIsNotAttendanceDate);
        Require(info.itemguid == "" || player.Bag.CountOf(info.itemguid) > 0, ErrorCode.ThereIsNoAttendanceItem);
        Require(info.eventid == 0 || events.IsRunning(info.eventid, now), ErrorCode.ThereIsNoEvent);

        var state = StateOf(player, info);
        var day = state.GetCurrentDay(Utc);
        var reward =
            info.rewards.Find(reward => reward.day == day)
            ?? throw new Refusal(ErrorCode.ThereIsNoCurrentDayAttendanceState);
        var today = state.attendanceStates.Find(entry => entry.rewardGuid == reward.guid)!;
        Require(today.state == AttendanceRewardState.State.None, ErrorCode.AttendedToday);

        today.state = AttendanceRewardState.State.Attended;
        today.attendDate = UtcDateTime.Now;
        if (reward.reward is { } item)
            Pay(player, info, reward.day, reward.mailPeriod, item);
        PayPeriods(player, info, state);
        if (info.removeItemWhenLastRewarded && state.IsDone)
        {
            foreach (var key in player.Bag.Items.FindAll(owned => owned.item_guid == info.itemguid))
                player.Bag.Take(key, key.Count);
        }
        return new(ErrorCode.OK, info.id, day, player.TakeChanges());
    }

    /// <summary>A reward for so many days of coming by is paid once, on the day that reaches their count.</summary>
    private static void PayPeriods(Player player, AttendanceInfo info, AttendanceState state)
    {
        var attended = state.AttendedDay;
        foreach (var period in info.periodRewards.Where(period => period.daycount <= attended))
        {
            var held = state.periodStates.Find(entry => entry.periodRewardGuid == period.guid)!;
            if (held.state == AttendancePeriodState.State.Attended)
                continue;
            held.state = AttendancePeriodState.State.Attended;
            held.attendDate = UtcDateTime.Now;
            if (period.reward is { } item)
                Pay(player, info, period.daycount, period.mailPeriod, item);
        }
    }

    /// <summary>A reward with a period waits in the post that long, under the campaign's id and the day.</summary>
    private static void Pay(Player player, AttendanceInfo info, int day, int mailPeriod, ItemSimple item)
    {
        if (mailPeriod <= 0)
        {
            player.Bag.Give(item);
            return;
        }
        var now = UtcDateTime.Now;
        player.Mail.Post(
            new()
            {
                mailType = MailData.MailType.AttendanceReward,
                title = info.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                message = day.ToString(System.Globalization.CultureInfo.InvariantCulture),
                regDate = now,
                expireDate = now + TimeSpan.FromDays(mailPeriod),
                item = new(item.item_guid, item.count, item.level, item.grade),
            }
        );
    }
}
