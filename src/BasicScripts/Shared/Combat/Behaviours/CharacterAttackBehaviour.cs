namespace Vorlake.AnimatorBehaviours;

/// <summary>Strikes with a hit object part of the way into its state. A state that is left early strikes nothing.</summary>
public sealed class CharacterAttackBehaviour : AttackStartBehaviour
{
    /// <summary>Zero for none.</summary>
    public int damageID;

    /// <summary>When to strike, in fixed steps' worth of seconds, one step to a frame: at 30 frames a second, 0.6 of the real time.</summary>
    public float startTime;

    private float timer;
    private bool isArmed;

    protected override void Enter(Character character, StateInfo state)
    {
        base.Enter(character, state);
        (isArmed, timer) = (damageID != 0, startTime);
    }

    protected override void Update(Character character, StateInfo state)
    {
        if (!isArmed || IsCountingDown(ref timer))
            return;

        isArmed = false;
        if (character.IsBound)
            character.damageManager.CreateDamage(new(character, damageID) { Target = character.attack_target });
    }
}
