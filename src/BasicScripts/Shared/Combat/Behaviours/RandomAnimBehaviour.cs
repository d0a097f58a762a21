namespace Vorlake.AnimatorBehaviours;

/// <summary>Rolls the parameter "random", both bounds included, whenever its sub-machine is entered.</summary>
public sealed class RandomAnimBehaviour : StateBehaviour
{
    public int RandomMin;
    public int RandomMax = 10;

    protected override void OnMachineEnter() => Animator.SetInt("random", Dice.Range(RandomMin, RandomMax + 1));
}
