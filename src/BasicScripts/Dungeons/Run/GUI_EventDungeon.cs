using static Common.GameStateCondition;

namespace BasicScripts;

/// <summary>
/// An event dungeon's entry: open while the server event that its condition names runs. It counts down to the close,
/// calls out that the dungeon is open and, near the end, the minutes and then the seconds left, and sends a player who
/// is inside back where they came from once the event has ended.
/// </summary>
public sealed class GUI_EventDungeon : Component
{
    public GameStateChecker? gameStateChecker;
    public Label? textTime;
    public float notificationStartiem_Minute;
    public float notificationInterval_Minute;
    public float notificationInterval_Second;
    public Node? objectToolTip;

    /// <summary>The entry that the condition shows and hides; the component's own node when not set.</summary>
    public Node? entry;

    /// <summary>Names the event in the notices where the event carries no title of its own.</summary>
    public string eventTitle = "";

    public EventInfo[] events { get; private set; } = [];
    public UtcDateTime eventDungeonEndTime { get; private set; } = UtcDateTime.MaxValue;

    private Routine? countdown;
    private Routine? notices;

    private Node Entry => entry ?? Node;

    protected override void OnCreated()
    {
        gameStateChecker ??= Node.Get<GameStateChecker>();
        WhileAlive.On(EventManager.OnChange, EventManager_OnChange);
        EventManager_OnChange();
    }

    /// <summary>
    /// The countdown and the notices end while the entry's row is put away (the ring puts the HUD's shortcuts away for
    /// its match), so they start again from the world's clock when it comes back.
    /// </summary>
    protected override void OnEnabled() => UpdateData();

    public void EventManager_OnChange()
    {
        events = API.Event.Events;
        objectToolTip?.SetActive(false);
        UpdateData();
        ShowOpenNotice();
        CheckEnd();
    }

    public void ToggleToolTip() => objectToolTip?.SetActive(!objectToolTip.ActiveSelf);

    /// <summary>Goes into the stage that the event opens; the world lets only those in whose event runs.</summary>
    public void Enter()
    {
        if (EventCondition is not { } condition)
            return;
        foreach (var dungeon in DungeonData.instance.Dungeons)
        {
            if (
                dungeon.enemyPattern?.stages.Find(stage => stage.eventStage && stage.eventid == condition.eventid) is
                { } open
            )
            {
                GameManager.MoveTo(new DungeonAddress(dungeon.guid, open.guid, grade: 1));
                return;
            }
        }
        Log.Warning($"No stage opens with the event {condition.eventid}.");
    }

    /// <summary>The condition that names the event; none without a checker that has one.</summary>
    private GameStateCondition? EventCondition =>
        gameStateChecker?.conditiondata?.conditions.Find(condition =>
            condition is { category: Category.EventOpen, eventid: not 0 }
        );

    private EventInfo? EventOf(GameStateCondition condition) =>
        Array.Find(events, info => info.eventid == condition.eventid);

    private void UpdateData()
    {
        var now = ServerTime.UtcNow;
        var timeOfDay = now.ToDateTime().TimeOfDay;
        timeOfDay = new(timeOfDay.Hours, timeOfDay.Minutes, timeOfDay.Seconds);
        eventDungeonEndTime = UtcDateTime.MaxValue;
        if (EventCondition is not { } condition)
            return;

        foreach (var info in events)
        {
            if (info.eventid == 0 || info.eventid != condition.eventid || info.startdate > now || now >= info.enddate)
                continue;
            UtcDateTime? close =
                info.starttime == TimeSpan.Zero && info.endtime == TimeSpan.Zero ? info.enddate
                : info.starttime < info.endtime && info.starttime <= timeOfDay && timeOfDay < info.endtime
                    ? now + (info.endtime - timeOfDay)
                : null;
            if (close is { } candidate && candidate < eventDungeonEndTime)
                eventDungeonEndTime = candidate;
        }
        if (eventDungeonEndTime == UtcDateTime.MaxValue)
            return;

        countdown?.Stop();
        countdown = StartRoutine(CountDown());
        if (
            notificationStartiem_Minute > 0
            && notificationInterval_Second > 0
            && notificationInterval_Minute > 0
            && EventOf(condition) is { } running
        )
        {
            notices?.Stop();
            notices = StartRoutine(Notify(running));
        }
    }

    private IEnumerator CountDown()
    {
        if (textTime is null)
            yield break;
        while (true)
        {
            if (ServerTime.UtcNow > eventDungeonEndTime)
            {
                yield return Wait.NextFrame;
                yield break;
            }
            var left = eventDungeonEndTime - ServerTime.UtcNow;
            textTime.Text = Describe(left);
            yield return Wait.RealSeconds(left.Milliseconds / 1000f + 0.5f);
        }
    }

    /// <summary>
    /// The time to the close: within a day, its minutes and seconds, "185:09" for three hours and a bit; a festival of
    /// days counts them as the calendar's timers do, in days and hours, rather than in minutes by the thousand.
    /// </summary>
    public static string Describe(TimeSpan left) =>
        left.TotalDays >= 1
            ? $"{left.Days:00} {Texts.Get("Day")} {left.Hours:00} {Texts.Get("Hour")}"
            : $"{(int)left.TotalMinutes:D2}:{left.Seconds:D2}";

    private IEnumerator Notify(EventInfo info)
    {
        var title = info.mailData?.title is { Length: > 0 } own ? own : eventTitle;
        yield return Wait.Until(() => Left.TotalMinutes < notificationStartiem_Minute);

        while (ServerTime.UtcNow <= eventDungeonEndTime)
        {
            var left = Left;
            var minutes = (int)left.TotalMinutes + 1;
            API.Game.ShowCenterMessage(Texts.Format("Format_RemainTimeNotification", title, $"{minutes}"));
            if (minutes <= 1)
                break;
            yield return left.Seconds != 0
                ? Wait.RealSeconds(left.Seconds + 1.5f)
                : Wait.RealSeconds(notificationInterval_Minute * 60 + 0.5f);
        }

        while (ServerTime.UtcNow <= eventDungeonEndTime && Left.Seconds >= 11)
        {
            var seconds = Left.Seconds;
            yield return seconds % 10 != 0
                ? Wait.RealSeconds(seconds % 10)
                : Wait.RealSeconds(notificationInterval_Second);
            API.Game.ShowCenterMessage(Texts.Format("Format_RemainSecondTimeNotification", title, $"{Left.Seconds}"));
        }
    }

    private TimeSpan Left => eventDungeonEndTime - ServerTime.UtcNow;

    private void ShowOpenNotice()
    {
        if (EventCondition is not { } condition || EventOf(condition) is not { } running || Entry.IsActive)
            return;
        var title = running.mailData?.title is { Length: > 0 } own ? own : eventTitle;
        API.Game.ShowCenterMessage(Texts.Format("Format_EventDungeonOpen", title));
    }

    private void CheckEnd()
    {
        if (!GameManager.IsCurrentEventDungeon())
            return;
        if (EventCondition is { } condition && EventOf(condition) is not null)
            return;

        countdown?.Stop();
        notices?.Stop();
        (countdown, notices) = (null, null);
        API.Game.ReturnToBackUpPosition();
    }
}
