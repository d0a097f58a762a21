namespace Vorlake.AnimatorBehaviours;

/// <summary>Steps a parameter round from <see cref="begin"/> to <see cref="end"/>, one for each visit of its sub-machine: a combo.</summary>
public sealed class SequencialAnimBehaviour : AttackStartBehaviour
{
    public string parameter = "";
    public int begin;
    public int end;

    /// <summary>Seconds of rest after which the combo starts over; zero for never.</summary>
    public float initial_timer;

    private int counter;
    private double lastChanged;

    protected override void OnCreated() => Count(begin);

    protected override void OnMachineEnter()
    {
        if (initial_timer > 0 && Time.Now - lastChanged > initial_timer)
            Count(begin);
        Animator.SetInt(parameter, counter);
    }

    protected override void Exit(Character character) => Count(counter < end ? counter + 1 : begin);

    private void Count(int value) => (counter, lastChanged) = (value, Time.Now);
}
