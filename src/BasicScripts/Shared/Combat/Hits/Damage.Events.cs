using System.Runtime.InteropServices;
using static Common.DamageEvent;

namespace BasicScripts;

// When the events of a hit object's record fire. What they do is in DamageEventExtension.
public sealed partial class Damage
{
    /// <summary>How often each event's trigger has fired in this life, by the event's index.</summary>
    private readonly Dictionary<int, int> damageEventCounter = [];

    /// <summary>
    /// The events of ticks and timers, in the order of the record, each with its trigger and when it is next due. A
    /// hit object looks at these on every step of its life, and most records have none of them, so the rest of its
    /// events are not kept here.
    /// </summary>
    private readonly List<TimedEvent> timedEvents = [];

    /// <summary>Whether this life has events of ticks or timers, so that a step of one without reads no list of them.</summary>
    private bool hasTimedEvents;

    private void DoEventAction(ETrigger trigger, Character? damaged = null)
    {
        var events = Data.damageEvent;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is null)
                Log.Error("DamageEvent is null");
            else if (events[i].triggerType == trigger)
                events[i].DoAction(this, damaged, CountOccurrence(i));
        }
    }

    private int CountOccurrence(int index) =>
        CollectionsMarshal.GetValueRefOrAddDefault(damageEventCounter, index, out _)++;

    private void ScheduleTimedEvents()
    {
        timedEvents.Clear();
        var events = Data.damageEvent;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is { triggerType: ETrigger.Tick or ETrigger.Timer } timed)
                timedEvents.Add(new(i, timed.triggerType, Time.Now + timed.time));
        }
        hasTimedEvents = timedEvents.Count > 0;
    }

    /// <summary>Runs the ticks or the timers whose time has come, each at most once.</summary>
    private void RunDueEvents(ETrigger trigger)
    {
        if (!hasTimedEvents)
            return;

        var timed = CollectionsMarshal.AsSpan(timedEvents);
        for (var i = 0; i < timed.Length; i++)
        {
            ref var due = ref timed[i];
            if (due.Trigger != trigger || Time.Now < due.Due)
                continue;

            var e = Data.damageEvent[due.Index];
            due.Due += trigger == ETrigger.Tick ? e.time : double.PositiveInfinity;
            e.DoAction(this, damaged: null, eventCount: 0);
        }
    }

    /// <summary>An event of a tick or a timer: its place in the record, its trigger and when it is next due.</summary>
    private record struct TimedEvent(int Index, ETrigger Trigger, double Due);
}
