namespace BasicScripts;

/// <summary>Delivers a character's basic attack, and knows how far that reaches.</summary>
public abstract class Attacker : Component
{
    /// <summary>Stands for this attack where the character has no pattern.</summary>
    public CharacterAttackInfo? CharacterAttackInfo { get; set; }

    public abstract void Attack(double physicalPower, double magicPower);

    /// <summary>Whether the target would be hit without turning.</summary>
    public abstract bool IsTargetInRange(Unit? target);

    public abstract float GetAttackRange();

    public abstract float GetMinAttackRange();
}
