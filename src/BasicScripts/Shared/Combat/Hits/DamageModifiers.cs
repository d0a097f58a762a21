/*
 * Holds a hit object's working copy of its damage record, so that item effects can change one life
 * of the object and leave the record as it was. The hit object calls Reset each time it starts,
 * before the effects for its start are applied, which also wipes what an earlier use of the pooled
 * object left behind. Apply then changes one value per effect, and HasWeight tells which stat
 * weights are present.
 */
using static Common.ItemEffect;

namespace BasicScripts;

/// <summary>The values of a damage record as the owner's items have changed them, for one life of a hit object.</summary>
internal sealed class DamageModifiers
{
    public readonly List<StatWeightForDamage> statWeights = [];
    public double fixedDamage;
    public double power;
    public double percentDamage;
    public double manaDamage;

    /// <summary>Multiplies whatever comes from the owner's stats.</summary>
    public double statMulti;
    public float Knockback;
    public int HitCount;
    public bool HitOnce;
    public bool NoDamping;
    public bool NoFreeze;
    public bool IsSkill;
    public bool Down;

    /// <summary>
    /// A value added to this class must be set here too, or it carries over into the next life.
    /// </summary>
    public void Reset(DamageInfo data)
    {
        statWeights.Clear();
        // The entries are copied into this object's own list, so a weight added later does not
        // lengthen the record's list.
        statWeights.AddRange(data.statWeights);
        (fixedDamage, power, statMulti) = (data.fixedDamage, data.power, 1);
        (percentDamage, manaDamage) = (data.percentDamage, data.manaDamage);
        (Knockback, HitCount, HitOnce) = (data.Knockback, data.HitCount, data.HitOnce);
        (NoDamping, NoFreeze, IsSkill, Down) = (data.NoDamping, data.NoFreeze, data.IsSkill, data.Down);
    }

    /// <summary>
    /// Added amounts and factors build up over several effects, so two MultiflyDamage effects of
    /// 1.5 give 2.25, while for the Set cases on a flag the last effect wins.
    /// </summary>
    public void Apply(ItemEffect effect)
    {
        // csharpier-ignore
        switch (effect.type_damage)
        {
            case ETypeForDamage.AddDamage: fixedDamage += effect.fParam; break;
            case ETypeForDamage.MultiflyDamage: statMulti *= effect.fParam; break;
            case ETypeForDamage.AddPower: power += effect.fParam; break;
            case ETypeForDamage.AddPercentDamage: percentDamage += effect.fParam; break;
            case ETypeForDamage.AddManaDamage: manaDamage += effect.fParam; break;
            case ETypeForDamage.AddKnockback: Knockback += (float)effect.fParam; break;
            case ETypeForDamage.AddHitCount: AddHits(effect.iParam); break;
            case ETypeForDamage.SetHitOnce: HitOnce = effect.bParam; break;
            // The effect says whether to shake but the field says not to, hence the negation; the
            // same holds for freezing below.
            case ETypeForDamage.SetDamping: NoDamping = !effect.bParam; break;
            case ETypeForDamage.SetFreeze: NoFreeze = !effect.bParam; break;
            case ETypeForDamage.SetSkillDamage: IsSkill = effect.bParam; break;
            case ETypeForDamage.SetDown: Down = effect.bParam; break;
            case ETypeForDamage.SetDamageWeight: AddWeight(effect); break;
        }
    }

    /// <summary>
    /// Without a stat, a weight on the target for whichever stat is enough.
    /// </summary>
    public bool HasWeight(StatWeightForDamage.Target target, StatisticType? stat = null)
    {
        foreach (var weight in statWeights)
        {
            if (weight.target == target && (stat is null || weight.stat == stat))
                return true;
        }
        return false;
    }

    // A record without a limit counts from the greatest number, which must not wrap around.
    private void AddHits(int hits) => HitCount = int.CreateSaturating((long)HitCount + hits);

    /// <summary>
    /// The first weight for a pair of target and stat stays: if the record has 1 for it, an effect
    /// of 0.5 is ignored, neither added nor put in its place.
    /// </summary>
    private void AddWeight(ItemEffect effect)
    {
        var (target, stat) = ((StatWeightForDamage.Target)effect.iParam, effect.statType);
        if (!HasWeight(target, stat))
            statWeights.Add(
                new()
                {
                    target = target,
                    stat = stat,
                    weight = effect.fParam,
                }
            );
    }
}
