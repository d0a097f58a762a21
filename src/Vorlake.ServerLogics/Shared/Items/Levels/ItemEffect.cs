/*
 * Holds one item effect as plain data, and decides when two effects may be merged and what a merge
 * changes. Equality rests first on Kind, which picks the timing and type that belong to the
 * target, and then on HasSubjectOf, which compares the stat, buff, item or object acted on. The +
 * operator makes that check before AddPlacement and AddAmounts change its copy. ItemLevelInfo uses
 * + and * to build the effects of a delta step, and RowBinders writes formula results into fParam.
 */
namespace Common;

/// <summary>
/// One thing that an item does. <see cref="target"/> says which of the timings and kinds count. Two effects are equal
/// when they are of the same kind, so that their amounts add up.
/// </summary>
[DataRecord]
public sealed partial class ItemEffect
{
    public ETarget target;
    /// <summary>
    /// Part of Kind only when the target is Character. The stat formulas in RowBinders look for
    /// Start, so they do not find an effect left at this default.
    /// </summary>
    public ECharacterTiming timing = ECharacterTiming.Used;
    public EDamageTiming timing_damage;
    public EBuffTiming timing_buff;
    public double delay;
    public ETypeForCommon type_common;
    public ETypeForCharacter type;
    public ETypeForDamage type_damage;
    public ETypeForBuff type_buff;
    public ETypeForSystem type_system;
    public ETypeForItem type_item;

    [BuffID]
    public int buffID;

    [DamageID]
    public int damageID;
    public Vector3 offset;
    /// <summary>
    /// Sums add scales where they count, so a delta effect left at One grows by a full size per
    /// step: three steps on, 1 + 1 * 3 = 4.
    /// </summary>
    public Vector3 scale = Vector3.One;
    public string strParam = "";

    /// <summary>The effect's amount.</summary>
    public double fParam;
    public int iParam;

    /// <summary>For an effect that adds buffs: use <see cref="iArrayParam"/>.</summary>
    public bool bParam;
    public StatisticType statType;
    public BuffEvent? buffEvent;

    [ItemGuid]
    public string itemguid = "";
    public ItemInfo.ItemType itemType;

    [BuffID]
    public int[] iArrayParam = [];

    /// <summary>A copy of the left effect, with the amounts of the right one if that is of the same kind.</summary>
    public static ItemEffect operator +(ItemEffect lhs, ItemEffect rhs)
    {
        var sum = lhs.Clone();
        // Without a match the right effect is ignored and the result is a plain copy of the left
        // one.
        if (Equals(lhs, rhs))
        {
            sum.AddPlacement(rhs);
            sum.AddAmounts(rhs);
        }

        return sum;
    }

    /// <summary>
    /// Leaves iParam and the buff event as they are. A factor of 0 gives zero offset, scale, delay
    /// and fParam, so adding the result changes none of these in the left effect.
    /// </summary>
    public static ItemEffect operator *(ItemEffect effect, double factor)
    {
        var result = effect.Clone();
        result.offset *= (float)factor;
        result.scale *= (float)factor;
        result.delay *= factor;
        result.fParam *= factor;
        return result;
    }

    /// <summary>Whether two effects are of the same kind, whatever their amounts.</summary>
    public static bool Equals(ItemEffect lhs, ItemEffect rhs) => lhs.Kind == rhs.Kind && lhs.HasSubjectOf(rhs);

    public override bool Equals(object? obj) =>
        ReferenceEquals(this, obj) || (obj is ItemEffect other && Equals(this, other));

    /// <summary>
    /// Equal effects share a Kind and so a hash. Effects that differ only in their subject collide,
    /// and Equals tells them apart.
    /// </summary>
    public override int GetHashCode() => Kind.GetHashCode();

    public ItemEffect Clone()
    {
        var copy = (ItemEffect)MemberwiseClone();
        // A memberwise copy shares references, so without these two copies a formula that sets the
        // ratio of a cloned row's event would also change the table's row.
        copy.buffEvent = buffEvent?.Clone();
        copy.iArrayParam = [.. iArrayParam];
        return copy;
    }

    /// <summary>
    /// Values left in the fields of another target do not count. HasSubjectOf looks mainly at its
    /// own side's type, so it must run after the Kinds are found equal.
    /// </summary>
    private (ETarget Target, int Timing, ETypeForCommon Common, int Type) Kind =>
        target switch
        {
            ETarget.Character => (target, (int)timing, type_common, (int)type),
            ETarget.Damage => (target, (int)timing_damage, type_common, (int)type_damage),
            ETarget.Buff => (target, (int)timing_buff, type_common, (int)type_buff),
            ETarget.Item => (target, 0, default, (int)type_item),
            _ => (target, 0, default, 0),
        };

    /// <summary>Whether an effect of the same kind acts on the same stat, buff, item or object.</summary>
    private bool HasSubjectOf(ItemEffect other) =>
        this switch
        {
            { type_common: ETypeForCommon.SpawnCharacter } => strParam == other.strParam,
            { type_common: ETypeForCommon.CreateDamage } => damageID == other.damageID,
            { type_common: not ETypeForCommon.None } => true,
            { target: ETarget.Item, type_item: ETypeForItem.MaxLevelIncreaseTargetItemType } => itemType
                == other.itemType,
            { target: ETarget.Item, type_item: ETypeForItem.MaxLevelIncreaseTargetItem } => itemguid == other.itemguid,
            { target: ETarget.Buff, type_buff: ETypeForBuff.SetBuffEvent } => HasBuffEventOf(other),
            { target: ETarget.Character, ChangesStat: true } => statType == other.statType,
            { target: ETarget.Character, type: ETypeForCharacter.AddBuff or ETypeForCharacter.AddBuffSequentially } =>
                HasBuffsOf(other),
            _ => true,
        };

    private bool ChangesStat =>
        type is ETypeForCharacter.Stat or ETypeForCharacter.BaseStat or ETypeForCharacter.StatMultiply;

    /// <summary>
    /// If either event is missing, the effects match only when both are.
    /// </summary>
    private bool HasBuffEventOf(ItemEffect other) =>
        buffEvent is null || other.buffEvent is null ? buffEvent == other.buffEvent : buffEvent.IsSame(other.buffEvent);

    /// <summary>
    /// bParam chooses the field to compare. The array is compared in order, so [1, 2] and [2, 1]
    /// are different effects.
    /// </summary>
    private bool HasBuffsOf(ItemEffect other) =>
        bParam == other.bParam && (bParam ? iArrayParam.SequenceEqual(other.iArrayParam) : buffID == other.buffID);

    private void AddPlacement(ItemEffect other)
    {
        if (type_common is ETypeForCommon.CreateDamage)
            delay += other.delay;
        if (type_common is ETypeForCommon.CreateDamage or ETypeForCommon.CreateEffect)
            scale += other.scale;
        if (type_common is ETypeForCommon.CreateDamage or ETypeForCommon.CreateEffect or ETypeForCommon.SpawnCharacter)
            offset += other.offset;
    }

    private void AddAmounts(ItemEffect other)
    {
        if (ChangesStat || type == ETypeForCharacter.AddMana)
            fParam += other.fParam;

        // The range goes by the enum's numeric order, so a new member placed between these two
        // would add up as well. A hit count is taken over from the right instead: 2 and 3 give 3.
        if (type_damage is >= ETypeForDamage.AddDamage and <= ETypeForDamage.AddKnockback)
            fParam += other.fParam;
        else if (type_damage == ETypeForDamage.AddHitCount)
            iParam = other.iParam;
    }
}
