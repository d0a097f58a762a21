/*
 * Turns the stat entries of a block into physical attack, magic attack and one combat power
 * number. Each small property reads one stat in one of three ways: GetStatus for a flat amount,
 * GetStatusMultiply for a factor, and Bonus for the part of a factor above 1. Related bonuses are
 * summed into groups, the groups and factors multiply the base attack, and CalcCombatPower joins
 * both attacks with health and critical hits. Nothing is stored here, so every read works from the
 * current entries.
 */
using static Common.StatisticType;

namespace Common;

public sealed partial class Statistic
{
    /// <summary>
    /// The base of the product: at 0, no factor below can raise the physical attack.
    /// </summary>
    public double physical_attack => GetStatus(PhysicalAttack);
    /// <summary>
    /// Read flat and added as it is: an entry with value 0.2 and multiplier 1 adds 0.2 to the
    /// weapon sum.
    /// </summary>
    public double physical_attack_weaponline => GetStatus(PhysicalAttackWeaponLine);
    /// <summary>
    /// A missing entry reads as 0, which would wipe out the whole product; defaultOne turns it into
    /// 1.
    /// </summary>
    public double physical_attack_manufacture => GetStatus(PhysicalAttackManufacture, defaultOne: true);
    public double physical_attack_weaponhe => Bonus(PhysicalAttackWeaponHE);
    public double physical_attack_costumepassive => Bonus(PhysicalAttackCostumePassive);
    public double physical_attack_costumeequip => Bonus(PhysicalAttackCostumeEquip);
    public double physical_attack_skillpassive => Bonus(PhysicalAttackSkillPassive);
    public double physical_attack_desire => Bonus(PhysicalAttackDesire);
    public double physical_attack_desirebonus => Bonus(PhysicalAttackDesireBonus);
    /// <summary>
    /// Used as a whole factor, so a multiplier of 0.8 lowers the attack, where Bonus would count it
    /// as 0.
    /// </summary>
    public double physical_attack_skillactive => GetStatusMultiply(PhysicalAttackSkillActive);
    public double physical_attack_character => GetStatusMultiply(PhysicalAttackCharacter);
    public double physical_attack_weaponcollection => GetStatusMultiply(PhysicalAttackWeaponCollection);
    public double physical_attack_stoneslab => GetStatusMultiply(PhysicalAttackStoneSlab);
    public double physical_attack_monstercollection => GetStatusMultiply(PhysicalAttackMonsterCollection);

    /// <summary>
    /// Mirrors the physical stats one for one; a new stat has an effect only once a sum or product
    /// below includes it.
    /// </summary>
    public double magic_attack => GetStatus(MagicAttack);
    public double magic_attack_weaponline => GetStatus(MagicAttackWeaponLine);
    public double magic_attack_manufacture => GetStatus(MagicAttackManufacture, defaultOne: true);
    public double magic_attack_weaponhe => Bonus(MagicAttackWeaponHE);
    public double magic_attack_costumepassive => Bonus(MagicAttackCostumePassive);
    public double magic_attack_costumeequip => Bonus(MagicAttackCostumeEquip);
    public double magic_attack_skillpassive => Bonus(MagicAttackSkillPassive);
    public double magic_attack_desire => Bonus(MagicAttackDesire);
    public double magic_attack_desirebonus => Bonus(MagicAttackDesireBonus);
    public double magic_attack_skillactive => GetStatusMultiply(MagicAttackSkillActive);
    public double magic_attack_character => GetStatusMultiply(MagicAttackCharacter);
    public double magic_attack_weaponcollection => GetStatusMultiply(MagicAttackWeaponCollection);
    public double magic_attack_stoneslab => GetStatusMultiply(MagicAttackStoneSlab);
    public double magic_attack_monstercollection => GetStatusMultiply(MagicAttackMonsterCollection);

    /// <summary>
    /// These bonuses add up before they multiply: 0.2 and 0.3 give 1.5, not 1.2 * 1.3 = 1.56.
    /// </summary>
    public double GetPhysicalAttackWeapon =>
        1
        + physical_attack_weaponline
        + physical_attack_weaponhe
        + physical_attack_costumepassive
        + physical_attack_costumeequip
        + physical_attack_skillpassive;

    public double GetMasicAttackWeapon =>
        1
        + magic_attack_weaponline
        + magic_attack_weaponhe
        + magic_attack_costumepassive
        + magic_attack_costumeequip
        + magic_attack_skillpassive;

    /// <summary>
    /// A group of its own, so it multiplies with the weapon sum instead of adding to it.
    /// </summary>
    public double GetPhysicalAttackDesire => 1 + physical_attack_desire + physical_attack_desirebonus;

    public double GetMasicAttackDesire => 1 + magic_attack_desire + magic_attack_desirebonus;

    /// <summary>Physical attack with every factor applied.</summary>
    public double GetPhysicalAttack =>
        physical_attack
        * GetPhysicalAttackWeapon
        * physical_attack_character
        * physical_attack_manufacture
        * physical_attack_monstercollection
        * physical_attack_skillactive
        * GetPhysicalAttackDesire
        * physical_attack_weaponcollection
        * physical_attack_stoneslab;

    /// <summary>Magic attack with every factor applied.</summary>
    public double GetMagicAttack =>
        magic_attack
        * GetMasicAttackWeapon
        * magic_attack_character
        * magic_attack_manufacture
        * magic_attack_monstercollection
        * magic_attack_skillactive
        * GetMasicAttackDesire
        * magic_attack_weaponcollection
        * magic_attack_stoneslab;

    /// <summary>The one number by which players compare items and characters: health plus the expected hit.</summary>
    public double CalcCombatPower()
    {
        // The average hit: a ratio of 0.5 with damage 1.5 gives 0.5 * 1.5 + 1 = 1.75. A ratio
        // above 1 counts as 1.
        var criticalFactor = Math.Min(critical_ratio, 1) * critical_damage + 1;
        // With health 1000.5, attacks 200 and 100 and factor 1.75, the sum 1525.5 is cut to 1525.
        return Math.Truncate(health + (GetPhysicalAttack + GetMagicAttack) * criticalFactor);
    }

    /// <summary>
    /// A multiplier of 1.3 gives 0.3; one below 1 gives 0, so a bonus never lowers its sum.
    /// </summary>
    private double Bonus(StatisticType type) => GetStatusMultiplyExcludingDefaults(type);
}
