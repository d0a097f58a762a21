using System.Runtime.CompilerServices;

namespace Vorlake.Engine;

/// <summary>
/// Something to wait for, by <c>yield return</c> in a routine or by <c>await</c>. Waits hold no state and can be shared.
/// A routine may also yield null (one frame), another enumerator (run to its end), an <see cref="IPending"/> or a task.
/// </summary>
[Shared]
public class Wait
{
    private protected Wait(WaitKind kind, float duration = 0, Func<bool>? condition = null) =>
        (Kind, Duration, Condition) = (kind, duration, condition);

    public static Wait NextFrame { get; } = new(WaitKind.Frame);
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep);

    /// <summary>Until this frame's late steps and layout are done.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    internal WaitKind Kind { get; }
    internal virtual float Duration { get; }
    internal Func<bool>? Condition { get; }

    /// <summary>Game time, which follows <see cref="Time.Scale"/>. Lasts at least a frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameTime, seconds);

    /// <summary>
    /// A wait of game time whose seconds its one routine sets before each yield (<see cref="For"/>), for one that waits
    /// other seconds each time, as a fighter waits out what is left of the delay after an attack. The seconds are read as
    /// it is yielded. Unlike the others, it holds state: never share one between routines.
    /// </summary>
    public static Wait OwnSeconds() => new Own();

    /// <summary>Sets the seconds of a wait made by <see cref="OwnSeconds"/>, and returns it to be yielded.</summary>
    public Wait For(float seconds) =>
        this is Own own
            ? own.Set(seconds)
            : throw new InvalidOperationException("Only a wait of a routine's own can be given other seconds.");

    /// <summary>Real time, which runs on while the game is frozen. Lasts at least a frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealTime, seconds);

    /// <summary>Asked at once and then every frame; if it holds already, nothing is waited for.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Condition, condition: condition);

    public static Wait While(Func<bool> condition) => Until(() => !condition());

    /// <summary>
    /// As <see cref="Until"/>, for a condition whose owner says when it may have come to hold
    /// (<see cref="WokenWait.Wake"/>), so that its waiters are not asked on every frame. Make one for each owner.
    /// </summary>
    public static WokenWait UntilWoken(Func<bool> condition) => new(condition);

    public Awaiter GetAwaiter() => new(this);

    /// <summary>Resumes an async method from the frame loop.</summary>
    public readonly struct Awaiter(Wait wait) : INotifyCompletion
    {
        public bool IsCompleted => wait.Condition?.Invoke() == true;

        public void OnCompleted(Action continuation) => Scheduler.After(wait, continuation);

        public void GetResult() { }
    }

    /// <summary>The one kind of wait that changes, kept apart so that the others stay as they were made.</summary>
    private sealed class Own() : Wait(WaitKind.GameTime)
    {
        private float seconds;

        internal override float Duration => seconds;

        public Wait Set(float seconds)
        {
            this.seconds = seconds;
            return this;
        }
    }
}

internal enum WaitKind
{
    Frame,
    FixedStep,
    EndOfFrame,
    GameTime,
    RealTime,
    Condition,
}
