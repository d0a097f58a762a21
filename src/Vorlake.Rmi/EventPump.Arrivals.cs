using System.Runtime.ExceptionServices;
using Vorlake.Primitives;

namespace Vorlake.Rmi;

// Work run where it arrives while the pumping thread sleeps, which spares a call the wake of that thread.
public sealed partial class EventPump
{
    /// <summary>The pump whose ring this thread holds back until what it brings is queued, if any.</summary>
    [ThreadStatic]
    private static EventPump? holding;

    /// <summary>Whether work was queued while the ring was held back.</summary>
    [ThreadStatic]
    private static bool held;

    /// <summary>The pump whose ring the last arrival on this thread left to the next, which it reads at once.</summary>
    [ThreadStatic]
    private static EventPump? passedOn;

    /// <summary>Held by whoever runs a pass, where arrivals may run at once.</summary>
    private readonly Lock turn = new();

    /// <summary>The pumping thread sleeps in <see cref="Wait"/>, and lends its turns to the sockets meanwhile.</summary>
    private volatile bool lent;

    /// <summary>The dice of the pumping thread, which its work rolls wherever it runs.</summary>
    private Random? lentDice;

    /// <summary>What a pass run elsewhere threw after its work, which the pumping thread throws as it wakes.</summary>
    private ExceptionDispatchInfo? failedElsewhere;

    /// <summary>
    /// While the pumping thread sleeps in <see cref="Wait"/>, a call that a socket brings runs at once on the socket's
    /// thread, rather than wake the pumping thread to run it: a pass at a time and in order all the same, followed by
    /// <see cref="AfterEachPass"/>, with the pumping thread's dice, but not always on that thread. For a server whose
    /// thread does nothing but pump; never for a game, whose handlers belong to its own thread.
    /// </summary>
    public bool ArrivalsRunAtOnce { get; init; }

    /// <summary>Until <see cref="Arrived"/>, what this thread queues rings the pump only then, outside its own locks.</summary>
    internal void Arriving()
    {
        holding = this;
        held = passedOn == this;
        if (passedOn is { } other && other != this)
            other.posted.Ring();
        passedOn = null;
    }

    /// <summary>
    /// Rings for what was queued since <see cref="Arriving"/> or, where the pumping thread sleeps and lends its turns,
    /// runs it here instead. <paramref name="mayRun"/> is false where the arrival failed part way, or more has come
    /// behind it. <paramref name="passOn"/> leaves the ring to the next arrival on this thread, which is to follow at
    /// once: whoever takes that frame rings for both, or <see cref="RingPassedOn"/> does where it never comes.
    /// </summary>
    internal void Arrived(bool mayRun = true, bool passOn = false)
    {
        holding = null;
        if (!held)
            return;

        held = false;
        if (passOn)
            passedOn = this;
        else if (!mayRun || !TryRunHere())
            posted.Ring();
    }

    /// <summary>Rings for an arrival that left its ring to a next one that did not come on this thread.</summary>
    internal static void RingPassedOn()
    {
        if (passedOn is not { } pump)
            return;
        passedOn = null;
        pump.posted.Ring();
    }

    private void Ring()
    {
        if (holding == this)
            held = true;
        else
            posted.Ring();
    }

    private bool WaitLending(TimeSpan timeout, CancellationToken cancellation)
    {
        lock (turn)
        {
            lentDice = Dice.Source;
            lent = true;
        }

        try
        {
            return !queue.IsEmpty || !ready.IsEmpty || posted.Wait(timeout, cancellation);
        }
        finally
        {
            // A pass under way elsewhere ends first, and none begins there after.
            lock (turn)
                lent = false;
            Interlocked.Exchange(ref failedElsewhere, null)?.Throw();
        }
    }

    private void RunTaking()
    {
        lock (turn)
            RunPass();
    }

    /// <summary>Runs a pass in place of the sleeping pumping thread. False where it is awake or another runs one.</summary>
    private bool TryRunHere()
    {
        if (!lent || !turn.TryEnter())
            return false;

        try
        {
            if (!lent)
                return false;

            var own = Dice.Source;
            Dice.Source = lentDice!;
            try
            {
                RunPass();
            }
            catch (Exception error)
            {
                // Handlers' own are logged within the pass; this is the pumping thread's, as if it had run the pass.
                failedElsewhere = ExceptionDispatchInfo.Capture(error);
                posted.Ring();
            }
            finally
            {
                Dice.Source = own;
            }
        }
        finally
        {
            turn.Exit();
        }

        // Work that came meanwhile, or was left for a later turn, wakes the pumping thread as it always would.
        if (!queue.IsEmpty || !ready.IsEmpty)
            posted.Ring();
        return true;
    }
}
