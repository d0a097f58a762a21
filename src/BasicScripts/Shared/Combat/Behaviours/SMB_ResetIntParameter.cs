namespace Vorlake.AnimatorBehaviours;

/// <summary>Sets an integer parameter as its state begins.</summary>
public sealed class SMB_ResetIntParameter : StateBehaviour
{
    public string parameterName = "";
    public int resetValue;

    protected override void OnEnter(StateInfo state) => Animator.SetInt(parameterName, resetValue);
}
