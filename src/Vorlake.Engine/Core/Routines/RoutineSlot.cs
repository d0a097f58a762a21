using System.Collections;

namespace Vorlake.Engine;

/// <summary>
/// A routine that a component starts again and again, such as a fighter's attack loop, which starts anew at each decision
/// of its AI. Each start takes a routine from the engine's pool, which takes it back as it ends, and the slot keeps the
/// number of its run with it, so that a stop after the run has ended stops nobody else's. The steps are made once and
/// <see cref="IEnumerator.Reset"/> before each start, so they must support it; a start from within the slot's own steps,
/// which are still being stepped, makes new ones. A slot for a timer alone makes no steps: <see cref="RestartAfter"/>.
/// </summary>
public sealed class RoutineSlot(Component owner, Func<IEnumerator>? make = null)
{
    private IEnumerator? steps;

    // The last run of the steps: a routine of the pool, and which of its runs that was.
    private Routine? routine;
    private int run;

    public bool IsRunning => routine?.IsRunning(run) == true;

    /// <summary>Stops the run, if any, and starts the steps from the beginning, as a routine just started.</summary>
    public void Restart()
    {
        // A run stopped from within its own steps goes on stepping them until they next yield.
        var busy = routine is not null && routine.Run == run && routine.IsStepping;
        Stop();
        if (busy || steps is null)
            steps = (make ?? throw new InvalidOperationException("This slot has no steps to start.")).Invoke();
        else
            steps.Reset();
        Keep(owner.StartPooled(steps));
    }

    /// <summary>Stops the run, if any, and does something after some seconds of game time, in a delay of the pool's.</summary>
    public void RestartAfter(float seconds, Action action)
    {
        Stop();
        Keep(owner.StartPooledDelay(seconds, action));
    }

    /// <summary>Makes the steps now, so that the first start makes nothing.</summary>
    public void MakeSteps() => steps ??= make?.Invoke();

    private void Keep(Routine started) => (routine, run) = (started, started.Run);

    /// <summary>Ends the run where it waits. Once it has ended, this does nothing.</summary>
    public void Stop()
    {
        if (IsRunning)
            routine!.Stop();
    }
}
