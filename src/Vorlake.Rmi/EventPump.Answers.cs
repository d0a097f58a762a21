namespace Vorlake.Rmi;

// A caller's wait for the answer to what it has just sent.
public sealed partial class EventPump
{
    /// <summary>As many turns as the runtime's own wait for a task spins before it sleeps.</summary>
    private const int SpinsBeforeSleep = 35;

    /// <summary>A call went out since the pump last waited: its answer may be on the way already.</summary>
    private volatile bool answerDue;

    /// <summary>A call has been sent through a connection of this pump.</summary>
    internal void ExpectAnswer() => answerDue = true;

    /// <summary>
    /// Where a call went out since the last wait that may sleep, spins a moment before it does, yielding the processor
    /// to others after the first few turns, as the runtime's own wait for a task does: over a fast link the answer
    /// often comes within it, and a sleep and its wake cost more than the answer takes to come. Once a call, so that a
    /// pump that only listens, as most do, sleeps at once.
    /// </summary>
    private void SpinForAnswer()
    {
        if (!answerDue)
            return;

        answerDue = false;
        var spin = new SpinWait();
        while (spin.Count < SpinsBeforeSleep && queue.IsEmpty && ready.IsEmpty)
            spin.SpinOnce(sleep1Threshold: -1);
    }
}
