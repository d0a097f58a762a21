using System.Runtime.InteropServices;
using static Common.DamageEvent;

namespace BasicScripts;

// When the events of a hit object's record fire. What they do is in DamageEventExtension.
public sealed partial class Damage
{
    /// <summary>How often each event's trigger has fired in this life, by the event's index.</summary>
    private readonly Dictionary<int, int> damageEventCounter = [];

    /// <summary>When each event is next due, by its index. Only those of ticks and timers are read.</summary>
    private readonly List<double> dueTimes = [];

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
        dueTimes.Clear();
        foreach (var timed in Data.damageEvent)
            dueTimes.Add(Time.Now + (timed?.time ?? 0));
    }

    /// <summary>Runs the ticks or the timers whose time has come, each at most once.</summary>
    private void RunDueEvents(ETrigger trigger)
    {
        var events = Data.damageEvent;
        for (var i = 0; i < dueTimes.Count; i++)
        {
            if (Time.Now < dueTimes[i] || events[i] is not { } due || due.triggerType != trigger)
                continue;

            dueTimes[i] += trigger == ETrigger.Tick ? due.time : double.PositiveInfinity;
            due.DoAction(this, damaged: null, eventCount: 0);
        }
    }
}
