namespace Vorlake.AnimatorBehaviours;

/// <summary>A state that begins an attack, and so sets off the items and buffs that wait for one.</summary>
public abstract class AttackStartBehaviour : CharacterBehaviour
{
    public bool isSkillAttack;

    protected override void Enter(Character character, StateInfo state)
    {
        if (isSkillAttack)
            character.OnEnterSkillAttack();
        else
            character.OnEnterAttack();
    }
}
