namespace BasicScripts;

/// <summary>
/// One hit as it is handed to the unit that takes it, before miss, critical and buffs are settled. A hit object refills
/// its one record for every hit, so listeners must not keep it.
/// </summary>
public sealed class DamageInstance
{
    /// <summary>The base damage, unless this is a <see cref="skill"/> hit.</summary>
    public double originalDamge;

    /// <summary>The base damage of a <see cref="skill"/> hit.</summary>
    public double skillDamage;

    /// <summary>A share of the target's maximum health, added to the base damage.</summary>
    public double percentDamage;

    /// <summary>Multiplies the damage after all else.</summary>
    public double power;
    public double manaDamage;

    public float knockback;
    public Vector3 knockbackDir;

    /// <summary>How strongly the target is pulled towards <see cref="position"/>.</summary>
    public float blackHole;
    public float blackHoleDuration = 0.3f;

    public int attackerLevel = 1;
    public double critical_ratio;
    public double critical_point;

    /// <summary>Multiplies the damage of a critical hit.</summary>
    public double critical_damage;
    public double critical_damage_ratio = 1;
    public CharacterAttribute attribute;

    public bool fromBuff;
    public bool skill;
    public Unit? owner;

    /// <summary>Where the hit object stood.</summary>
    public Vector3 position;

    /// <summary>The hit object; none for a hit that a buff deals directly.</summary>
    public Damage? damageInfo;

    /// <summary>The target does not shake.</summary>
    public bool noDamping = true;
    public bool noFreeze = true;

    /// <summary>The target is knocked down.</summary>
    public bool down;

    /// <summary>The target reacts but loses nothing.</summary>
    public bool noneDamage;

    public double damage => originalDamge;

    public Vector3 KnockbackVector => knockbackDir * knockback;

    /// <summary>Who is credited with the hit: the owner, or whoever summoned it.</summary>
    public long Owneruid => owner is { summonedCharuid: not 0 and var summoner } ? summoner : owner?.uid ?? 0;
}
