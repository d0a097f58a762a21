/*
 * Adds and multiplies level rows, which is how a delta table builds a step: ItemLevelInfoTable
 * adds to its first row the delta row times the number of steps past the first. Both operators
 * leave their operands unchanged, as + fills a new row and * works on a clone. Prices and items go
 * through Merge, which pairs entries by a key and drops later duplicates on the same side, while
 * effects are paired by ItemEffect's own equality in MergeEffects. What * scales has to fit how +
 * combines it, so change the two together.
 */
namespace Common;

public sealed partial class ItemLevelInfo
{
    /// <summary>
    /// A row that is already a sum passes on its parts, so (a + b) + c lists a, b and c. The guid
    /// of a sum is newly made and has no text of its own for Desc to look up.
    /// </summary>
    private string[] Summands => appendGuidList.Length > 0 ? appendGuidList : [guid];
    /// <summary>
    /// The sum is flagged as overriding when either side is, so the sockets of an unflagged side
    /// must be left out or they would start to count. The socket objects are shared with the
    /// operands, not copied.
    /// </summary>
    private List<ItemSocketInfo> OverridingSockets => overrideSockets ? sockets : [];

    /// <summary>A new row with the effects and costs of both. Sale rewards, binding and formulas are not carried over.</summary>
    public static ItemLevelInfo operator +(ItemLevelInfo lhs, ItemLevelInfo rhs) =>
        new()
        {
            description = string.IsNullOrEmpty(lhs.description)
                ? rhs.description
                : $"{lhs.description}\n{rhs.description}",
            appendGuidList = [.. lhs.Summands, .. rhs.Summands],
            name = Either(lhs.name, rhs.name),
            imagePath = Either(lhs.imagePath, rhs.imagePath),
            questGuid = Either(lhs.questGuid, rhs.questGuid),
            itemCondition_Guid = Either(lhs.itemCondition_Guid, rhs.itemCondition_Guid),
            levelup_exp = lhs.levelup_exp + rhs.levelup_exp,
            absorbExp = lhs.absorbExp + rhs.absorbExp,
            maxLevelByEnhancement = lhs.maxLevelByEnhancement + rhs.maxLevelByEnhancement,
            manaCost = lhs.manaCost + rhs.manaCost,
            cooltime = lhs.cooltime + rhs.cooltime,
            probability = lhs.probability + rhs.probability,
            failBonusProbability = lhs.failBonusProbability + rhs.failBonusProbability,
            itemCondition_Exp = lhs.itemCondition_Exp + rhs.itemCondition_Exp,
            useCustomAbsorbPrice = lhs.useCustomAbsorbPrice || rhs.useCustomAbsorbPrice,
            overrideSockets = lhs.overrideSockets || rhs.overrideSockets,
            needLevel = Math.Max(lhs.needLevel, rhs.needLevel),
            needGrade = Math.Max(lhs.needGrade, rhs.needGrade),
            equipLimitLevel = Math.Max(lhs.equipLimitLevel, rhs.equipLimitLevel),
            socketCount = Math.Max(lhs.socketCount, rhs.socketCount),
            maxLevelByGrade = Math.Min(lhs.maxLevelByGrade, rhs.maxLevelByGrade),
            prices = MergePrices(lhs.prices, rhs.prices),
            absorbPrices = MergePrices(lhs.absorbPrices, rhs.absorbPrices),
            assistantItemPrices = MergePrices(lhs.assistantItemPrices, rhs.assistantItemPrices),
            bindRemovalPrices = MergePrices(lhs.bindRemovalPrices, rhs.bindRemovalPrices),
            unequipPrices = MergePrices(lhs.unequipPrices, rhs.unequipPrices),
            usePrices = MergePrices(lhs.usePrices, rhs.usePrices),
            levelUpRewards = MergeItemSample(lhs.levelUpRewards, rhs.levelUpRewards),
            levelUpConditions = MergeItemSampleByItemguid(lhs.levelUpConditions, rhs.levelUpConditions),
            effects = MergeEffects(lhs.effects, rhs.effects),
            sockets = [.. lhs.OverridingSockets, .. rhs.OverridingSockets],
        };

    /// <summary>A delta row taken a number of times.</summary>
    public static ItemLevelInfo operator *(ItemLevelInfo row, int times)
    {
        // The delta row belongs to the table and serves many steps, so the work is done on a copy.
        // Members that are not set below, such as socketCount, keep the value of a single row.
        var result = row.Clone();
        result.levelup_exp *= times;
        result.absorbExp *= times;
        // The sum takes the larger of the two levels instead of adding them: a first row of 10 and
        // a delta of 4, three steps on, give max(10, 12) = 12. The same goes for needGrade and
        // equipLimitLevel.
        result.needLevel *= times;
        result.needGrade *= times;
        result.equipLimitLevel *= times;
        result.maxLevelByGrade *= times;
        result.maxLevelByEnhancement *= times;
        result.manaCost *= times;
        result.cooltime *= times;
        result.probability *= times;

        // Added, not multiplied: servers compute it so, and tables are tuned to it.
        result.failBonusProbability += times;

        // Multiplying an effect returns a new one, so the list can be built from the source row
        // and replaces the cloned list.
        result.effects = row.effects.ConvertAll(effect => effect * times);
        result.prices = Scale(row.prices);
        result.absorbPrices = Scale(row.absorbPrices);
        result.assistantItemPrices = Scale(row.assistantItemPrices);
        result.unequipPrices = Scale(row.unequipPrices);
        result.usePrices = Scale(row.usePrices);
        // These entries are the clone's own, so they can be changed in place. Only the count is
        // scaled, because MergeItemSample uses level, grade and enhancement as part of the key,
        // and a scaled level would no longer match the first row's entry.
        foreach (var reward in result.levelUpRewards)
            reward.count *= times;
        // Conditions are merged by item alone and all four numbers add up, so all four are scaled.
        // If the first row asks for 1 item of level 5 and the delta for 1 of level 1, three steps
        // on the sum asks for 1 + 3 = 4 items of level 5 + 3 = 8.
        foreach (var condition in result.levelUpConditions)
        {
            condition.count *= times;
            condition.level *= times;
            condition.grade *= times;
            condition.enhancement *= times;
        }

        return result;

        List<Price> Scale(List<Price> prices) => prices.ConvertAll(price => price * times);
    }

    /// <summary>The sum of two rows, or whichever of them exists.</summary>
    public static ItemLevelInfo? Sum(ItemLevelInfo? lhs, ItemLevelInfo? rhs) =>
        lhs is null || rhs is null ? lhs ?? rhs : lhs + rhs;

    /// <summary>One price per item.</summary>
    public static List<Price> MergePrices(List<Price> lhs, List<Price> rhs) =>
        Merge(
            lhs,
            rhs,
            price => price.item_guid,
            (first, second) => new Price(first.item_guid, first.count + (second?.count ?? 0))
        );

    /// <summary>One entry per item, level, grade and enhancement.</summary>
    public static List<ItemSimple> MergeItemSample(List<ItemSimple> lhs, List<ItemSimple> rhs) =>
        Merge(
            lhs,
            rhs,
            item => (item.item_guid, item.level, item.grade, item.enhancement),
            (first, second) =>
                new ItemSimple(
                    first.item_guid,
                    first.count + (second?.count ?? 0),
                    first.level,
                    first.grade,
                    first.enhancement
                )
        );

    /// <summary>One entry per item, whose level, grade and enhancement add up like its count.</summary>
    public static List<ItemSimple> MergeItemSampleByItemguid(List<ItemSimple> lhs, List<ItemSimple> rhs) =>
        Merge(
            lhs,
            rhs,
            item => item.item_guid,
            (first, second) =>
                new ItemSimple(
                    first.item_guid,
                    first.count + (second?.count ?? 0),
                    first.level + (second?.level ?? 0),
                    first.grade + (second?.grade ?? 0),
                    first.enhancement + (second?.enhancement ?? 0)
                )
        );

    /// <summary>Combines each side's first entry for every key, in the order in which the keys appear.</summary>
    private static List<T> Merge<T, TKey>(List<T> lhs, List<T> rhs, Func<T, TKey> keyOf, Func<T, T?, T> combine)
        where T : class =>
        [
            .. lhs.DistinctBy(keyOf)
                .Concat(rhs.DistinctBy(keyOf))
                .GroupBy(keyOf)
                .Select(pair => combine(pair.First(), pair.ElementAtOrDefault(1))),
        ];

    /// <summary>
    /// Keeps the left side's order and puts the effects found only on the right after it. The
    /// result holds new objects, so formulas may write into it.
    /// </summary>
    private static List<ItemEffect> MergeEffects(List<ItemEffect> lhs, List<ItemEffect> rhs)
    {
        // Each left effect takes the first equal one from the right. Left [Health 10] with right
        // [Health 5, Health 7, MaxMP 3] gives [Health 15, MaxMP 3]: the 7 finds an equal entry
        // already merged and is not added.
        var merged = lhs.ConvertAll(effect => rhs.Find(effect.Equals) is { } same ? effect + same : effect.Clone());
        foreach (var effect in rhs)
        {
            // Contains uses the kind-based Equals, so amounts play no part, and a right effect
            // that was already added above is not listed again.
            if (!merged.Contains(effect))
                merged.Add(effect.Clone());
        }

        return merged;
    }

    /// <summary>
    /// The left text wins, and null counts as empty. In a delta step the first row's value
    /// therefore stays unless it has none.
    /// </summary>
    private static string Either(string first, string second) => string.IsNullOrEmpty(first) ? second : first;
}
