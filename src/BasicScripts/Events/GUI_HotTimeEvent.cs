/*
 * Refresh takes the current events, UpdateData turns them into summed boosts, the nearest end and
 * the next start, and RefreshUI draws those fields, so UpdateData must run first. This happens on
 * creation and on each event change. A routine repeats the last two steps when the next window
 * opens, working on the events already held.
 */
namespace BasicScripts;

/// <summary>
/// The sign of a hot time beside the purse: shown while an event raises gold, experience or finds, with the summed
/// boosts in its tooltip and the time left; it wakes by itself when the next window of the day opens.
/// </summary>
public sealed class GUI_HotTimeEvent : Component
{
    public Node? objectRoot;
    public Node? objectToolTip;
    public Node? objectToolTipGold;
    public Label? textToolTipGold;
    public Node? objectToolTipExp;
    public Label? textToolTipExp;
    public Node? objectToolTipDrop;
    public Label? textToolTipDrop;
    public GUI_Timer? guiRemainTimer;

    /// <summary>A boost's line, with {0} for its share.</summary>
    public TextData textFormat = "+{0:0%}";

    public EventInfo[]? events;
    /// <summary>
    /// MaxValue in this field and the next means that there is no such time.
    /// </summary>
    public UtcDateTime hotTimeEndTime = UtcDateTime.MaxValue;
    public UtcDateTime nextHotTime = UtcDateTime.MaxValue;
    public float incGold;
    public float incExp;
    public float incDrop;

    private Routine? coCheckNextHotTime;

    public void ToggleToolTip() => objectToolTip?.SetActive(!objectToolTip.ActiveSelf);

    public void SetTimerSeconds(double seconds) => guiRemainTimer?.SetWithoutTimer(seconds);

    public void UpdateData()
    {
        (incGold, incExp, incDrop) = (0, 0, 0);
        (hotTimeEndTime, nextHotTime) = (UtcDateTime.MaxValue, UtcDateTime.MaxValue);
        var now = ServerTime.UtcNow;
        var t = new TimeSpan(now.Hour, now.Minute, now.Second);
        // Moves now by the distance to a time of day: at 10:00, Today(12:00) is two hours ahead
        // and Today(09:00) an hour ago.
        UtcDateTime Today(TimeSpan at) => now + (at - t);

        foreach (var info in events ?? [])
        {
            if (info.startdate > now || info.enddate <= now || info is { incDrop: 0, incExp: 0, incGold: 0 })
                continue;
            // Two zero times mean no daily window: the boost runs until the event's end date.
            if (info.starttime == TimeSpan.Zero && info.endtime == TimeSpan.Zero)
            {
                Add(info, info.enddate);
                continue;
            }
            // A start not before the end means a window over midnight. For 22:00 to 02:00, at
            // 23:00 today's 02:00 is past, so the end moves a day on; at 01:00 it stands.
            var within = info.starttime < info.endtime;
            if (within ? info.starttime <= t && t < info.endtime : t > info.starttime || t < info.endtime)
            {
                var end = Today(info.endtime);
                Add(info, !within && end < now ? end + TimeSpan.FromDays(1) : end);
                continue;
            }
            var start = Today(info.starttime);
            if (start < now)
                start += TimeSpan.FromDays(1);
            if (start < nextHotTime)
                nextHotTime = start;
        }

        if (hotTimeEndTime != UtcDateTime.MaxValue)
            SetTimerSeconds((hotTimeEndTime - ServerTime.UtcNow).TotalSeconds);
        if (nextHotTime != UtcDateTime.MaxValue)
            RestartRoutine(ref coCheckNextHotTime, WakeAtNextWindow());
    }

    public void RefreshUI()
    {
        var running = events is not null && (incGold != 0 || incExp != 0 || incDrop != 0);
        objectRoot?.SetActive(running);
        if (!running)
            return;
        SetHotTimeEffect(incGold, objectToolTipGold, textToolTipGold);
        SetHotTimeEffect(incExp, objectToolTipExp, textToolTipExp);
        SetHotTimeEffect(incDrop, objectToolTipDrop, textToolTipDrop);
    }

    public void SetHotTimeEffect(float value, Node? line, Label? text)
    {
        if (value == 0)
        {
            line?.SetActive(false);
            return;
        }
        line?.SetActive(true);
        // With the default format, 0.5 reads "+50%".
        text?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat.Value, value);
    }

    protected override void OnCreated()
    {
        WhileAlive.On(EventManager.OnChange, Refresh);
        Refresh();
    }

    private void Refresh()
    {
        events = API.Event.eventManager is null ? null : API.Event.Events;
        objectToolTip?.SetActive(false);
        UpdateData();
        RefreshUI();
    }

    private void Add(EventInfo info, UtcDateTime end)
    {
        (incGold, incExp, incDrop) = (incGold + info.incGold, incExp + info.incExp, incDrop + info.incDrop);
        // The earliest end wins: with boosts ending at 14:00 and 18:00, the timer runs to 14:00.
        if (end < hotTimeEndTime)
            hotTimeEndTime = end;
    }

    private IEnumerator WakeAtNextWindow()
    {
        // The extra second lands past the start, as a window over midnight counts only times after
        // it.
        yield return Wait.RealSeconds((float)(nextHotTime - ServerTime.UtcNow).TotalSeconds + 1);
        // Cleared first, since UpdateData may start the next wait through this same field while
        // this routine still runs.
        coCheckNextHotTime = null;
        UpdateData();
        RefreshUI();
    }
}
