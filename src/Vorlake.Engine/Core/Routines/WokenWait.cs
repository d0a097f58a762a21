namespace Vorlake.Engine;

/// <summary>
/// A wait for a condition that only its owner can end, which calls <see cref="Wake"/> whenever the condition may have
/// come to hold. Its waiters are not asked on every frame, as those of <see cref="Wait.Until"/> are, and yet each
/// resumes in the frame, and in the turn among the others, in which one that was asked on every frame would have: a
/// wake before the routines' pass in a frame is heard in that pass, and one during it by those whose turn is still to
/// come. A wake when the condition does not hold leaves its waiters waiting.
/// </summary>
public sealed class WokenWait : Wait
{
    // Mostly one waiter, and never more than a few.
    private readonly List<Routine> waiters = [];

    internal WokenWait(Func<bool> condition)
        : base(WaitKind.Condition, condition: condition) { }

    /// <summary>Asks its waiters again in their next turn. Cheap when nobody waits.</summary>
    public void Wake()
    {
        if (waiters.Count == 0)
            return;

        foreach (var routine in waiters)
        {
            routine.ParkedOn = null;
            Scheduler.Wake(routine);
        }
        waiters.Clear();
    }

    internal void Park(Routine routine)
    {
        routine.ParkedOn = this;
        waiters.Add(routine);
    }

    internal void Unpark(Routine routine)
    {
        routine.ParkedOn = null;
        waiters.Remove(routine);
    }
}
