namespace Vorlake.LocalWorld;

/// <summary>
/// Tells players of the events on the calendar: at sign-in and whenever one begins or ends, with the notice that an
/// event calls out as it begins. An event that rewards coming to play posts its letter once to each player, with its
/// own gift and, for an event of level gifts, the events table's gift for the player's company level.
/// </summary>
internal sealed class EventFeature(GameService game, EventCalendar calendar)
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(1);

    private TimeSpan lastLook = Clock.Monotonic;
    private HashSet<int> onTheseDays = [];
    private HashSet<int> running = [];

    public void Add()
    {
        calendar.MakeCurrent();
        (onTheseDays, running) = Look(Clock.UtcNow);
        game.Arrived += (player, _) => Arrive(player);
        game.Idle += Watch;
    }

    private void Arrive(Player player)
    {
        var now = Clock.UtcNow;
        player.Tell(new Not_EventList(calendar.OnTheseDays(now)));
        if (Notices(calendar.RunningAt(now)) is { Count: > 0 } notices)
            player.Tell(new Not_Notification(notices));
        PostLetters(player, now);
    }

    /// <summary>
    /// Tells everyone online once the calendar turns: an event has begun or ended, or its hours have, or the keeper has
    /// written the calendar again.
    /// </summary>
    private void Watch()
    {
        if (Clock.Monotonic - lastLook < Every)
            return;
        lastLook = Clock.Monotonic;
        var now = Clock.UtcNow;
        // A calendar written again may move an event's end without turning it, and clients count down to its end.
        var reread = calendar.ReadAgainIfWritten();
        var (days, hours) = Look(now);
        if (!reread && days.SetEquals(onTheseDays) && hours.SetEquals(running))
            return;

        var begun = calendar.RunningAt(now).Where(info => !running.Contains(info.eventid)).ToList();
        (onTheseDays, running) = (days, hours);
        var list = calendar.OnTheseDays(now);
        var notices = Notices(begun);
        // Each player is told on their own: one whose save fails finds the letters at their next sign-in, and keeps
        // none of the others from hearing of the turn now, since it is not told again.
        foreach (var session in game.Sessions.Where(session => session.Player is not null).ToList())
        {
            try
            {
                game.Transact(
                    session,
                    player =>
                    {
                        player.Tell(new Not_EventList(list));
                        if (notices.Count > 0)
                            player.Tell(new Not_Notification(notices));
                        PostLetters(player, now);
                        if (player.Quests.DropThoseOver() is { Count: > 0 } gone)
                            player.Tell(new Not_ForgiveQuests(gone.ConvertAll(state => state.uid)));
                    }
                );
            }
            catch (Exception error)
            {
                Log.Error($"{session.Player?.Group.nickname} could not be told of the calendar's turn.", error);
            }
        }
    }

    private (HashSet<int> Days, HashSet<int> Hours) Look(DateTime now) =>
        (
            [.. calendar.OnTheseDays(now).Select(info => info.eventid)],
            [.. calendar.RunningAt(now).Select(info => info.eventid)]
        );

    private List<NotificationData> Notices(IEnumerable<EventInfo> begun) =>
        [
            .. begun
                .Select(info => calendar.NoticeOf(info.eventid))
                .OfType<string>()
                .Select(text => new NotificationData
                {
                    type = NotificationType.Good,
                    message = text,
                    senddate = UtcDateTime.Now,
                }),
        ];

    private void PostLetters(Player player, DateTime now)
    {
        foreach (var info in calendar.RunningAt(now))
        {
            if (
                info is not { eventAction: EventActionType.GameAccessReward, mailData: { } letter }
                || player.Record.EventLetters.Contains(info.eventid)
            )
                continue;
            player.Record.EventLetters.Add(info.eventid);
            // Its own gift, and for an event of level gifts the one that the table gives for coming to play at the
            // player's company level, each item in a letter of its own; a letter of no gift is a note.
            List<ItemSimple?> gifts = letter.item is { } own ? [own] : [];
            if (calendar.GivesLevelGifts(info.eventid))
                gifts.AddRange(GiftForComingAt(player.Team.Level));
            if (gifts.Count == 0)
                gifts.Add(null);
            foreach (var gift in gifts)
            {
                player.Mail.Post(
                    new()
                    {
                        mailType = letter.mailType,
                        title = letter.title,
                        message = letter.message,
                        item = gift?.Clone(),
                    }
                );
            }
        }
    }

    /// <summary>What the table gives for coming to play: the row of the highest level that the company has reached.</summary>
    public static List<ItemSimple> GiftForComingAt(int companyLevel) =>
        EventRewardManager
            .instance.eventActionTypeDatas.Find(data => data.eventActionType == EventActionType.GameAccessReward)
            ?.eventRewardDatas.Where(row => row.groupLevel <= companyLevel)
            .MaxBy(row => row.groupLevel)
            ?.rewards
        ?? [];
}
