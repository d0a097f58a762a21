namespace Vorlake.LocalWorld;

/// <summary>
/// Time moved on for a developer alone. The world's own clock stays where it is, since every player shares it; what
/// moves are the developer's own records of time: timers, cooldowns, check-in days, letters and the periods of items.
/// </summary>
internal sealed class DeveloperClock
{
    /// <summary>Times move by at most this much at once, either way.</summary>
    public static readonly TimeSpan LongestShift = TimeSpan.FromDays(366);

    public void AddTo(DeveloperGate gate)
    {
        gate.Serve<Dev_Req_AllTimerShift>(
            (player, request) =>
                new Dev_Ack_AllTimerShift(ErrorCode.OK, Told(player, ShiftTimers(player, request.span, _ => true)))
        );
        gate.Serve<Dev_Req_ShiftTimer>(
            (player, request) =>
                new Dev_Ack_ShifpTimer(
                    ErrorCode.OK,
                    Told(player, ShiftTimers(player, request.span, request.type.Equals))
                )
        );
        gate.Serve<Dev_Req_AttendanceDateShift>(ShiftCheckIn);
        gate.Serve<Dev_Req_ItemExpireDateShift>(ShiftExpiry);
        gate.Serve<Dev_Req_SetServerTimeOffset>(SetOffset);
    }

    /// <summary>Moves the clock to an offset from the world's, or back to it, by moving every record of the player.</summary>
    private Dev_Ack_SetServerTimeOffset SetOffset(Player player, Dev_Req_SetServerTimeOffset request)
    {
        var wanted = request.isreset ? TimeSpan.Zero : Bounded(request.offset);
        var shift = wanted - TimeSpan.FromTicks(player.Record.DeveloperClockAhead);
        ShiftTimers(player, shift, _ => true);
        player.Timers.Cooldowns.ForEach(cooldown => cooldown.startTime = Back(cooldown.startTime, shift));
        player.Record.Attendances.ForEach(state => ShiftDays(state, shift));
        foreach (var item in player.Bag.Items.Where(item => item.IsExpireItem))
        {
            item.expireDate = Back(item.expireDate, shift);
            player.NoteChanged(item);
        }
        player.Record.DeveloperClockAhead = wanted.Ticks;
        Told(player, player.Record.Timers);
        // The client keeps its own copy of the check-in days and asks for them at sign-in alone: without it, a day on
        // would still show today's gift as claimed.
        if (shift != TimeSpan.Zero && player.Record.Attendances.Count > 0)
            player.Tell(new Not_AttendanceList(player.Record.Attendances));
        // Letters age with the clock too, and those whose time is then over are gone, as at a later sign-in.
        if (shift != TimeSpan.Zero && player.Mail.Letters.Count > 0)
        {
            foreach (var mail in player.Mail.Letters)
                (mail.regDate, mail.expireDate) = (Back(mail.regDate, shift), Back(mail.expireDate, shift));
            player.Mail.DropExpired(UtcDateTime.Now);
            player.Tell(new Not_MailList([.. player.Mail.Letters]));
        }
        return new(ErrorCode.OK);
    }

    /// <summary>
    /// Tells the client of timers moved, and of the day's counters once the move has brought the day's reset round, as
    /// the day's turn would: the client leaves an answer's timers aside, and would otherwise show the runs of the day
    /// before until it asked.
    /// </summary>
    private static List<TimerData> Told(Player player, List<TimerData> shifted)
    {
        if (shifted.Count == 0)
            return shifted;
        player.Tell(new Not_TimerUpdate(shifted));
        if (player.Timers.IsDue((int)TimerType.ContentsReset))
            player.Tell(new Not_ResetContents(player.Quests.RenewDailies(), player.Timers.ResetContents()));
        return shifted;
    }

    /// <summary>Moves timers back by a span, so that what waits on them comes so much sooner.</summary>
    private static List<TimerData> ShiftTimers(Player player, TimeSpan span, Func<int, bool> isShifted)
    {
        var shifted = player.Record.Timers.FindAll(timer => isShifted(timer.type));
        shifted.ForEach(timer => timer.lastupdatedate = Back(timer.lastupdatedate, Bounded(span)));
        return shifted;
    }

    /// <summary>Makes a check-in a day older, so that the next day's reward may be claimed now.</summary>
    private static Dev_Ack_AttendanceDateShift ShiftCheckIn(Player player, Dev_Req_AttendanceDateShift request)
    {
        var state =
            player.Record.Attendances.Find(state => state.attendanceGuid == ClientData.Text(request.attendanceguid))
            ?? throw new Refusal(ErrorCode.ThereIsNoAttendanceInfo);
        ShiftDays(state, TimeSpan.FromDays(1));
        return new(ErrorCode.OK, state);
    }

    private static Dev_Ack_ItemExpireDateShift ShiftExpiry(Player player, Dev_Req_ItemExpireDateShift request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(item.IsExpireItem, ErrorCode.ThereIsNoExpireDateItem);
        // The span is added: a check-in made a day older has its key run out a day sooner, with a span of -1 day.
        item.expireDate = Back(item.expireDate, -Bounded(request.timespan));
        player.NoteChanged(item);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static void ShiftDays(AttendanceState state, TimeSpan span)
    {
        state.startDate = Back(state.startDate, span);
        state.attendanceStates.ForEach(day => day.attendDate = Back(day.attendDate, span));
    }

    private static TimeSpan Bounded(TimeSpan span)
    {
        Require(span.Duration() <= LongestShift, ErrorCode.ThereIsInvalidData);
        return span;
    }

    /// <summary>A time so much earlier. "Never" and "for ever" stay as they are.</summary>
    private static UtcDateTime Back(UtcDateTime time, TimeSpan span) =>
        time == UtcDateTime.MinValue || time == UtcDateTime.MaxValue ? time
        : time - UtcDateTime.MinValue <= span ? UtcDateTime.MinValue + TimeSpan.FromTicks(1)
        : UtcDateTime.MaxValue - time <= -span ? UtcDateTime.MaxValue - TimeSpan.FromTicks(1)
        : time - span;
}
