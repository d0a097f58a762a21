/*
 * Turns a contact into a hit and runs what follows from it. ApplyDamage notes the unit if it may
 * be hit only once, sets the push and hands the unit the one hit record, filled afresh from the
 * owner's status, Powers and modifiers. Once the hit is resolved, AttackSuccess tells the owner,
 * fires the events, lets items act and uses up one hit; TargetKilled does the same for a death
 * without touching the count. Item effects write to modifiers, so what they change shows in the
 * next reading of the record.
 */
using static Common.DamageEvent;
using static Common.ItemEffect;
using Weighted = Common.StatWeightForDamage.Target;

namespace BasicScripts;

// From a contact to a hit, and what follows once the target has taken it.
public sealed partial class Damage
{
    private const float HitEffectSeconds = 1;
    private static readonly Vector3 HitEffectOffset = new(0, 2, -1);

    /// <summary>
    /// Filled only while modifiers.HitOnce is set, so it is no full log of the units hit.
    /// </summary>
    private readonly List<Unit> HitUnits = [];
    private readonly DamageModifiers modifiers = new();
    /// <summary>
    /// Renewed only while there is knockback; otherwise the record carries the last direction
    /// beside a knockback of zero or less.
    /// </summary>
    private Vector3 knockbackDir;

    /// <summary>The hits that it may still land.</summary>
    public int HitCount => modifiers.HitCount;

    /// <summary>Whether it only makes its targets react.</summary>
    public bool NoneDamage => damageData is { power: 0, percentDamage: 0, fixedDamage: 0 };

    /// <summary>Its one hit record, refilled on every read.</summary>
    public DamageInstance damageInstance => SetDamageInstance(field ??= new());

    /// <summary>Whether it may hit a unit only once and has done so.</summary>
    private bool HasHitOnce(Unit unit) => modifiers.HitOnce && HitUnits.Contains(unit);

    /// <summary>Hits a unit, unless it has done so before and may only once.</summary>
    public bool ApplyDamage(Unit unit)
    {
        if (modifiers.HitOnce)
        {
            if (HitUnits.Contains(unit))
                return false;
            // Listed before OnHit runs, so that anything the hit sets off already finds the unit
            // marked.
            HitUnits.Add(unit);
        }

        // This must come before damageInstance is read, which copies the direction. Normalizing
        // comes last, so the ratio can turn the push but not lengthen it.
        if (modifiers.Knockback > 0)
            knockbackDir = (PushOn(unit) * Data.KnockbackForceRatio).Normalized;
        // The unit gets the shared record, not a copy: the next read of damageInstance overwrites
        // its fields.
        unit.OnHit(damageInstance);
        return true;
    }

    /// <summary>A hit was resolved, here or on the host. A miss counts too.</summary>
    public void AttackSuccess(Unit target, double damage, bool critical, bool miss)
    {
        var damaged = target as Character;
        if (character is { } attacker)
        {
            attacker.AttackSuccess(target, damageInstance, damage, miss);
            damaged?.lastHitCharacter = attacker;
        }
        // The pattern also fails on null, so neither a dead character nor a unit that is no
        // character shows the effect.
        if (damaged is { IsDie: false })
            CreateHitEffect(damaged);

        // The order matters: effects timed to any hit change modifiers before those of a critical
        // or a normal hit do.
        DoEventAction(ETrigger.Hit, damaged);
        ApplyItemsEffect(EDamageTiming.Hit);
        DoEventAction(critical ? ETrigger.Critical : ETrigger.NormalHit, damaged);
        ApplyItemsEffect(critical ? EDamageTiming.CriticalHit : EDamageTiming.NormalHit);

        // Hits are counted here and not in ApplyDamage, so one counts only once it is resolved.
        // With HitCount at 1, this hit brings it to 0 and ends the object.
        if (--modifiers.HitCount <= 0)
            ReserveDestroySelf();
    }

    /// <summary>The target died of the hit.</summary>
    public void TargetKilled(Unit target)
    {
        character?.TargetKilled(target);
        DoEventAction(ETrigger.Kill, target as Character);
        ApplyItemsEffect(EDamageTiming.Kill);
    }

    private Vector3 PushOn(Unit unit)
    {
        // With the owner at x = 2 and the unit at x = 5 this gives +3, a push to the right
        // wherever the object itself is.
        if (Data.KnockbackFromOwner && Owner is { } owner)
            return unit.position - owner.position;
        return prevPosition.Length > Maths.Epsilon ? position - prevPosition : unit.position - position;
    }

    private DamageInstance SetDamageInstance(DamageInstance hit)
    {
        // The fixed part is added after the multiplier: powers of 100 and 50, a statMulti of 2 and
        // a fixedDamage of 10 give 310.
        hit.originalDamge = (Powers.Physical + Powers.Magic) * modifiers.statMulti + modifiers.fixedDamage;
        (hit.skillDamage, hit.manaDamage) = (0, modifiers.manaDamage);
        (hit.percentDamage, hit.power) = (modifiers.percentDamage, modifiers.power);
        (hit.knockback, hit.knockbackDir) = (modifiers.Knockback, knockbackDir);
        (hit.blackHole, hit.blackHoleDuration) = (Data.blackHole, Data.blackHoleDuration);
        (hit.skill, hit.down, hit.noneDamage) = (modifiers.IsSkill, modifiers.Down, NoneDamage);
        (hit.noDamping, hit.noFreeze) = (modifiers.NoDamping, modifiers.NoFreeze);
        (hit.owner, hit.attackerLevel) = (Owner, Owner?.level ?? 1);
        (hit.damageInfo, hit.position) = (this, position);

        // Critical values and attribute come from the owner's status at the time of reading.
        // Without a status they fall back to zeros, a damage ratio of 1 and no attribute.
        var status = Owner?.status;
        (hit.critical_point, hit.critical_ratio) = (status?.CriticalPoint ?? 0, status?.CriticalRatio ?? 0);
        hit.critical_damage = status?.CriticalDamageMulti ?? 0;
        hit.critical_damage_ratio = status?.CriticalDamageRatio ?? 1;
        hit.attribute = status?.attribute ?? CharacterAttribute.None;

        // Weighted amounts replace the plain ones set above instead of adding to them, and a part
        // that no weight names keeps its plain value.
        if (status is not null && modifiers.statWeights.Count > 0)
        {
            hit.originalDamge = Weigh(Weighted.OriginalDamage, status) ?? hit.originalDamge;
            hit.manaDamage = Weigh(Weighted.ManaDamage, status) ?? hit.manaDamage;
            hit.skillDamage = Weigh(Weighted.SkillDamage, status) ?? 0;
        }
        return hit;
    }

    /// <summary>The fixed damage plus the weighted stats, or null if no weight concerns that part of the hit.</summary>
    private double? Weigh(Weighted part, Status status)
    {
        // Null, unlike a sum of 0, tells the caller to keep its own value. The fixed damage goes
        // in with the first match only: 10 fixed and OriginalDamage shares of 30 and 5 give 45.
        double? sum = null;
        foreach (var weight in modifiers.statWeights)
        {
            if (weight.target == part)
                sum = (sum ?? modifiers.fixedDamage) + ShareOf(weight, status);
        }
        return sum;
    }

    private double ShareOf(StatWeightForDamage weight, Status status)
    {
        if (weight.target != Weighted.SkillDamage)
            return status.GetStatistic(weight.stat) * weight.weight * modifiers.statMulti;

        // Skill damage draws on Powers and not on the owner's present statistics; a weight on any
        // other stat adds nothing.
        return weight.stat switch
        {
            StatisticType.PhysicalAttackSkillActive => SkillShare(Powers.Physical),
            StatisticType.MagicAttackSkillActive => SkillShare(Powers.Magic),
            _ => 0,
        };

        double SkillShare(double power) => modifiers.statMulti * (weight.weight * power) + modifiers.fixedDamage;
    }

    private void CreateHitEffect(Character target)
    {
        if (GameManager.isDedicateServer || Data.HitEffectPath is not [_, ..] path)
            return;

        // The effect lands within half the object's x scale of its usual place, so at a scale of 2
        // it strays by up to 1.
        var scatter = Dice.InUnitCircle() * (0.5f * Node.LocalScale.X);
        var place = target.position + HitEffectOffset + scatter.WithZ(0);
        if (EffectUtil.Show(path, GetGroupRoot(SceneObjectGroup.Type.EffectRoot), place, HitEffectSeconds) is { } shown)
            shown.LocalScale = Node.LocalScale;
    }

    /// <summary>Lets the owner's gear, and its own character item, change the rest of this life.</summary>
    private void ApplyItemsEffect(EDamageTiming timing)
    {
        // Items act only for a player's own hits or in PvP, and not for objects that merely make
        // targets react.
        if (Data.connectedItems is [] || NoneDamage || character is not { } owner || !(owner.IsPlayer || isPVP))
            return;

        foreach (var equipment in owner.equipments)
            ApplyItemEffect(equipment.item, timing);
        // The character's own item is found in the inventory under the owner's uid; a null result
        // is passed over by ApplyItemEffect.
        ApplyItemEffect(owner.playerData?.inventory.Get(owner.uid), timing);
    }

    private void ApplyItemEffect(InventoryItem? item, EDamageTiming timing)
    {
        if (item is null || !Data.connectedItems.Contains(item.item_guid))
            return;

        // This runs whenever the timing comes round, so an effect is applied again on each such
        // hit.
        foreach (var effect in item.effects)
        {
            // A range test on the enum's order: a member inserted between these two would be left
            // out as well.
            var actsOnTheSide = effect.type_common is >= ETypeForCommon.PlaySound and <= ETypeForCommon.SpawnPet;
            if (effect.target == ETarget.Damage && effect.timing_damage == timing && !actsOnTheSide)
                modifiers.Apply(effect);
        }
    }
}
