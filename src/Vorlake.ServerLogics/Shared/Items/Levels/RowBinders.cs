/*
 * Turns a formula's name into a write to one place in a level row. ItemLevelInfo.TryApply calls
 * Find with the name and, when the formula's result is not negative, runs the Store it gets on the
 * row; a Store that returns false makes it log an error. The helpers below the table build these
 * Stores: some search the row's effects and end in SetAmount, others write to the row or its
 * prices directly. Stores change the row they are given, so it should be a copy such as the one
 * GetIncreaseClone makes.
 */
using System.Collections.Frozen;
using static Common.ItemEffect;
using static Common.ItemInfo;
using static Common.StatisticType;

namespace Common;

/// <summary>The only names that a row's formulas may use, and where in the row each one puts its result.</summary>
internal static class RowBinders
{
    /// <summary>
    /// The keys must match the names in the data exactly, including case, so renaming one cuts off
    /// the rows that use it. Each Store is built once, when the class is first used, and then
    /// shared by all rows, so it must keep no state about a row.
    /// </summary>
    private static readonly FrozenDictionary<string, Store> ByName = new Dictionary<string, Store>
    {
        ["HpExpression"] = Flat(Health),
        ["MpExpression"] = Flat(MaxMP),
        ["HealthRegenExpression"] = Flat(HealthRegen),
        ["ManaRegenExpression"] = Flat(ManaRegen),
        ["CriticalRatioExpression"] = Flat(CriticalRatio),
        ["HpStatMultiplyExpression"] = Multiplier(Health),
        ["CriticalDamageExpression"] = Multiplier(CriticalDamage),
        ["AccuracyStatMultiplyRatioExpression"] = Multiplier(Accuracy),
        ["DodgeStatMultiplyRatioExpression"] = Multiplier(Dodge),
        ["DodgeBuffExpression"] = Optional(DodgeTime),

        ["PhysicalAttackExpression"] = Flat(PhysicalAttack),
        ["PhysicalAttackWeaponLineExpression"] = Flat(PhysicalAttackWeaponLine),
        ["PhysicalAttackManufactureStatMultiplyExpression"] = Multiplier(PhysicalAttackManufacture),
        ["PhysicalAttackStatMultiplyExpression"] = Optional(Multiplier(PhysicalAttackSkillPassive)),
        ["PhysicalAttackMonsterCollectionExpression"] = Optional(Flat(PhysicalAttackMonsterCollection)),
        ["PhysicalAttackMonsterCollectionStatMultiplyExpression"] = Optional(
            Multiplier(PhysicalAttackMonsterCollection)
        ),
        ["PhysicalAttackSkillActiveExpression"] = Optional(DamageWeight(PhysicalAttackSkillActive)),
        ["PhysicalAttackSkillBuffEventExpression"] = BuffAmplifier(PhysicalAttackSkillActive),

        ["MagicAttackExpression"] = Optional(Flat(MagicAttack)),
        ["MagicAttackWeaponLineLineExpression"] = Flat(MagicAttackWeaponLine),
        ["MagicAttackManufactureStatMultiplyExpression"] = Multiplier(MagicAttackManufacture),
        ["MagicAttackStatMultiplyExpression"] = Multiplier(MagicAttackSkillPassive),
        ["MagicAttackMonsterCollectionExpression"] = Optional(Flat(MagicAttackMonsterCollection)),
        ["MagicAttackMonsterCollectionStatMultiplyExpression"] = Optional(Multiplier(MagicAttackMonsterCollection)),
        ["MagicAttackSkillActiveExpression"] = Optional(DamageWeight(MagicAttackSkillActive)),
        ["MagicAttackSkillBuffEventExpression"] = BuffAmplifier(MagicAttackSkillActive),

        ["ExpGetRatioExpression"] = Multiplier(EXPRatio),
        ["GoldGetRatioExpression"] = Multiplier(GoldGetRatio),
        ["ItemDropRatioStatMultiplyExpression"] = Optional(Multiplier(ItemDropRatio)),
        ["MonsterSoulItemDropRatioStatMultiplyExpression"] = Optional(Multiplier(MonsterSoulItemDropRatio)),
        ["RecipeMaterialItemDropRateMultiplyExpression"] = Optional(Multiplier(RecipeMaterialItemDropRatio)),

        ["MaxLevelIncreaseTargetItemTypeSkillExpression"] = MaxLevelOf(ItemType.Skill, SkillMaxLevelIncreaseItemType),
        ["MaxLevelIncreaseTargetItemTypeGroupStatisticsExpression"] = MaxLevelOf(
            ItemType.GroupStatistics,
            RecipeMaxLevelIncreaseItemType
        ),
        ["MaxLevelIncreaseTargetItemTypeEquipmentExpression"] = MaxLevelOf(
            ItemType.Equipment,
            WeaponMaxLevelIncreaseItemType
        ),

        ["JewelPriceExpression"] = PriceIn(() => Dia_Virtual),
        ["GoldPriceExpression"] = PriceIn(() => Gold),
        ["AwakenPriceExpression"] = PriceIn(() => Awaken),
        ["PriceExpression"] = Always((row, value) => row.prices.ForEach(price => price.count = value)),
        ["NeedLevelExpression"] = Always((row, value) => row.needLevel += (int)value),
        ["CharacterExpExpression"] = Always((row, value) => row.levelup_exp = value),
        ["CoolTimeExpression"] = Always((row, value) => row.cooltime = (float)Math.Floor(value)),
        ["MPExpression"] = Always((row, value) => row.manaCost = (float)Math.Floor(value)),
    }.ToFrozenDictionary();

    /// <summary>Writes a result into a row; false when the row lacks a place that it ought to have.</summary>
    public delegate bool Store(ItemLevelInfo row, double value);

    /// <summary>
    /// Null for an unknown name, which TryApply passes on as false.
    /// </summary>
    public static Store? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// For writes that need no report of a missing place. Note how the table's lambdas differ:
    /// cooldown and mana cost are rounded down, so 2.7 becomes 2, while NeedLevelExpression adds
    /// its truncated result to the row, so applying it twice to the same row counts twice.
    /// </summary>
    private static Store Always(Action<ItemLevelInfo, double> write) =>
        (row, value) =>
        {
            write(row, value);
            return true;
        };

    /// <summary>
    /// Runs the store but hides its false, so a row without the matching effect is accepted and
    /// nothing is logged.
    /// </summary>
    private static Store Optional(Store store) => Always((row, value) => store(row, value));

    private static Store Flat(StatisticType stat) => CharacterStat(ETypeForCharacter.Stat, stat);

    private static Store Multiplier(StatisticType stat) => CharacterStat(ETypeForCharacter.StatMultiply, stat);

    /// <summary>
    /// The timing must be Start as well: an effect with the same stat but another timing is passed
    /// over, and the formula then counts as having no place.
    /// </summary>
    private static Store CharacterStat(ETypeForCharacter kind, StatisticType stat) =>
        AmountOf(effect =>
            effect is { target: ETarget.Character, timing: ECharacterTiming.Start }
            && effect.type == kind
            && effect.statType == stat
        );

    /// <summary>
    /// Finds the weight by its stat, so one row can hold separate weights for physical and magic
    /// attacks.
    /// </summary>
    private static Store DamageWeight(StatisticType stat) =>
        AmountOf(effect =>
            effect
                is {
                    target: ETarget.Damage,
                    type_damage: ETypeForDamage.SetDamageWeight,
                    timing_damage: EDamageTiming.Started
                }
            && effect.statType == stat
        );

    /// <summary>
    /// Only the first matching effect gets the value. With no match, Find gives null and SetAmount
    /// reports false.
    /// </summary>
    private static Store AmountOf(Predicate<ItemEffect> isPlace) =>
        (row, value) => SetAmount(row.effects.Find(isPlace), value);

    /// <summary>
    /// Writes the result in two places, the event's ratio and the effect's fParam. With a result of
    /// 0.8, a ratio of 0.5 becomes 0.8, but a ratio of 0 stays 0 and only fParam changes.
    /// </summary>
    private static Store BuffAmplifier(StatisticType stat) =>
        (row, value) =>
        {
            var effect = row.effects.Find(effect =>
                effect is { target: ETarget.Buff, type_buff: ETypeForBuff.SetBuffEvent }
                && effect.buffEvent
                    is { triggerType: BuffEvent.ETrigger.Start, actionType: BuffEvent.EAction.StatusAmplifier }
                && effect.buffEvent.statusKind == stat
            );
            // Accepts null, so a row without the effect passes through here unchanged and is
            // reported by SetAmount on the next line.
            ItemLevelInfo.SetBuffEvent(effect?.buffEvent, (float)value);
            return SetAmount(effect, value);
        };

    /// <summary>
    /// Needs two effects in the row: an Item effect that names the item type, and a character
    /// effect with the stat, which receives the value. If the first is missing the stat is not
    /// touched, and Optional keeps either gap from being logged.
    /// </summary>
    private static Store MaxLevelOf(ItemType items, StatisticType stat)
    {
        // Built here, outside the lambda, so that it is made once and not on each run.
        var store = Flat(stat);
        return Optional((row, value) => row.effects.Exists(RaisesMaxLevel) && store(row, value));

        bool RaisesMaxLevel(ItemEffect effect) =>
            effect is { target: ETarget.Item, type_item: ETypeForItem.MaxLevelIncreaseTargetItemType }
            && effect.itemType == items;
    }

    /// <summary>
    /// The currency is passed as a function so that it is looked up when the formula runs, not when
    /// the table is built. A row without a price in that currency stays as it is, with no error.
    /// </summary>
    private static Store PriceIn(Func<ItemInfo?> currency) =>
        Always((row, value) => row.prices.Find(price => price.item_guid == currency()?.guid)?.count = value);

    /// <summary>
    /// The "dodge" trigger only shows that the row is about dodging; the seconds go to the first
    /// AddTime effect with the Started timing. If either is missing the result is false, which the
    /// table's Optional hides.
    /// </summary>
    private static bool DodgeTime(ItemLevelInfo row, double seconds) =>
        row.effects.Exists(effect =>
            effect is { target: ETarget.Character, type: ETypeForCharacter.SetTrigger, strParam: "dodge" }
        )
        && SetAmount(
            row.effects.Find(effect =>
                effect is { target: ETarget.Buff, type_buff: ETypeForBuff.AddTime, timing_buff: EBuffTiming.Started }
            ),
            seconds
        );

    // Servers keep a formula's amount in single precision, and both sides must arrive at the same stats.
    private static bool SetAmount(ItemEffect? effect, double value)
    {
        // The field is a double, but the value is rounded to a float first: 0.1 is stored as about
        // 0.1000000015. Removing the cast would change the stats. A null effect skips the write.
        effect?.fParam = (float)value;
        return effect is not null;
    }
}
