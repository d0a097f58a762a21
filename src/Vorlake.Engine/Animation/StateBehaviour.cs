namespace Vorlake.Engine;

/// <summary>
/// Game logic attached to a <see cref="State"/>. Each animator works on its own shallow copy, so a working field that
/// holds a collection is filled in <see cref="OnCreated"/>.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The animator that this copy belongs to.</summary>
    public Animator Animator
    {
        get => field ?? throw new InvalidOperationException($"This {GetType().Name} belongs to no animator.");
        private set;
    }

    /// <summary>
    /// Its animator's <see cref="Engine.Animator.Speed"/>, as the machine keeps it: a behaviour that reads it on every
    /// frame reads it here, beside the rest of the frame, and not in the animator.
    /// </summary>
    public float Speed => machine is null ? Animator.Speed : speed;

    private StateMachine? machine;
    private float speed;

    protected internal virtual void OnCreated() { }

    /// <summary>Its sub-machine is entered through its entry, before the state to start in is chosen.</summary>
    protected internal virtual void OnMachineEnter() { }

    protected internal virtual void OnEnter(StateInfo state) { }

    /// <summary>Runs on each frame of the state after the one that entered it.</summary>
    protected internal virtual void OnUpdate(StateInfo state) { }

    /// <summary>The animator goes on to another state. Deactivating its node drops the state without this call.</summary>
    protected internal virtual void OnExit(StateInfo state) { }

    /// <summary>
    /// Where its frames in its animator's lane can be played from a line of the game's own, which and by what; null
    /// where each frame is its own <see cref="OnUpdate"/>.
    /// </summary>
    protected internal virtual LaneStep? PlaysInLine(out int line)
    {
        line = -1;
        return null;
    }

    /// <summary>The animator is destroyed, or has taken another controller.</summary>
    protected internal virtual void OnDestroyed() { }

    internal StateBehaviour CopyFor(Animator animator, StateMachine machine)
    {
        var copy = (StateBehaviour)MemberwiseClone();
        (copy.Animator, copy.machine, copy.speed) = (animator, machine, machine.Speed);
        return copy;
    }

    /// <summary>Its machine's speed, from the machine as it changes.</summary>
    internal void TakeSpeed(float value) => speed = value;
}
