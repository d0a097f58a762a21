using static Common.StatisticType;

namespace BasicScripts;

/// <summary>
/// A column of stat rows with combat power on top: an item's stats, a character's with all that it wears, or one item
/// compared before and after a growth step. It picks, orders and fills the rows; each row writes its own stat.
/// </summary>
public sealed partial class GUI_Statistics : Component
{
    public bool showZeroStatistic;

    /// <summary>Also shows a stat whose stored value or multiplier is set, whatever it amounts to.</summary>
    public bool showDefaultStatistic;

    public bool showInvisibleStatistic;

    /// <summary>A stat that has a row of its own may come again among the general rows.</summary>
    public bool allowDuplicate;

    public GUI_StatisticsElement? power_stat;

    /// <summary>The row that the others copy.</summary>
    public GUI_StatisticsElement? element;

    public List<GUI_StatisticsElement> elements = [];

    /// <summary>Rows that each show one stat, whichever order the others take.</summary>
    public List<GUI_StatisticsElement> fixedTypeElements = [];

    /// <summary>Makes more rows from <see cref="element"/> when the list runs short.</summary>
    public bool cloneElement;

    /// <summary>Follows the levels and grades of what the shown character wears.</summary>
    public bool autoRefreshCharacterStat = true;

    /// <summary>Leaves out what sits in the shown item's sockets.</summary>
    public bool exceptEquipment;

    /// <summary>The first two rows show physical and magic attack in full; the stats that feed them are left out.</summary>
    public bool exceptAttackStatistic;

    public bool showRatioCalculation;

    public string levelTableGuid = "";

    public bool elementsort = true;

    /// <summary>A comparison up to an item's highest level reads as a maximum.</summary>
    public bool checkMaxLevel = true;

    private readonly List<InventoryItem> charItems = [];
    private readonly Lifetime followingCharItems = new();
    private readonly List<StatisticType> candidates = [];

    /// <summary>The character shown, 0 for none. It stays when an item is shown, so that a change of gear brings it back.</summary>
    public long characterItemUID { get; private set; }

    public void SetInventoryItem(InventoryItem? inventoryItem, int level = -1)
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        if (inventoryItem.Definition.type == ItemInfo.ItemType.Character)
        {
            characterItemUID = inventoryItem.uid;
            RefreshCharacterStatistics(level);
            return;
        }

        var block = new Statistic().Add(
            level < 1 || level == inventoryItem.Level
                ? inventoryItem.GetStatistic()
                : inventoryItem.Definition.GetStatistic(level, inventoryItem.grade, inventoryItem.enhancement)
        );
        AddEquippedInto(block, inventoryItem);
        SetStatistics(block);
        block.Destroy();
    }

    public void RefreshCharacterStatistics(int level = -1)
    {
        followingCharItems.End();
        charItems.Clear();
        if (characterItemUID == 0 || API.Game.GroupData is not { } player)
            return;

        charItems.AddRange(player.GetEquipedInventoryItems(characterItemUID));
        if (player.inventory.Get(characterItemUID) is { } hero)
            charItems.Add(hero);
        charItems.AddRange(player.inventory.items.Where(item => item.Definition.IsGroupStatisticsType()));

        var block = new Statistic();
        foreach (var item in charItems)
        {
            var atOtherLevel = item.Definition.type == ItemInfo.ItemType.Character && level >= 1 && level != item.Level;
            block.Add(
                atOtherLevel ? item.Definition.GetStatistic(level, item.grade, item.enhancement) : item.GetStatistic()
            );
            if (autoRefreshCharacterStat)
                FollowCharItem(item);
        }
        block.Add(player.guildSkillStat.statistic);
        SetStatistics(block);
        block.Destroy();
    }

    public void SetStatistics(Statistic statistic, ItemLevelInfo? itemLevelInfo = null)
    {
        if (power_stat is not null)
        {
            power_stat.SetStatisticsValue("", statistic.CalcCombatPower());
            power_stat.Node.SetActive(true);
        }

        CollectCandidates(statistic);
        foreach (var row in fixedTypeElements)
        {
            var shown = candidates.Contains(row.m_type);
            row.Node.SetActive(shown);
            if (!shown)
                continue;

            row.SetStatisticsWithType(statistic, row.m_type, itemLevelInfo, "");
            if (!allowDuplicate)
                candidates.Remove(row.m_type);
        }
        SortByOrder();

        var index = 0;
        if (exceptAttackStatistic)
        {
            SetStatistics(0, PhysicalAttack, statistic.GetPhysicalAttack);
            SetStatistics(1, MagicAttack, statistic.GetMagicAttack);
            index = 2;
        }

        foreach (var type in candidates)
        {
            if (exceptAttackStatistic && Weight(type)?.attackStatistic == true)
                continue;
            if (GetElement(index) is not { } row)
                break;

            row.Node.SetActive(true);
            row.SetStatisticsWithType(statistic, type, itemLevelInfo, "");
            index++;
        }
        HideFrom(index);
    }

    /// <summary>Shows one stat's name with a number of the caller's in a row.</summary>
    public void SetStatistics(int index, StatisticType statisticType, double statValue)
    {
        if (GetElement(index) is not { } row)
            return;

        row.Node.SetActive(true);
        row.SetStatisticsNameAndValue(statisticType, statValue);
    }

    public void SetStatisticsCompare(Statistic origin, Statistic compare, bool isMax)
    {
        if (power_stat is not null)
        {
            power_stat.Node.SetActive(true);
            power_stat.SetStatisticsCompareValue("", origin.CalcCombatPower(), compare.CalcCombatPower());
        }

        candidates.Clear();
        for (StatisticType type = 0; type < TypeMax; type++)
        {
            if ((origin.Exists(type) || compare.Exists(type)) && Weight(type) is { visible: true })
                candidates.Add(type);
        }
        SortByOrder();

        var index = 0;
        foreach (var type in candidates)
        {
            if (GetElement(index) is not { } row)
                break;

            row.Node.SetActive(true);
            row.SetStatisticsCompareWithType(origin, compare, type, false, isMax, "");
            index++;
        }
        HideFrom(index);

        foreach (var row in fixedTypeElements)
        {
            row.Node.SetActive(true);
            row.SetStatisticsCompareWithType(origin, compare, row.m_type, false, false, "");
        }
    }

    public void SetInventoryItemCompareLevel(InventoryItem? inventoryItem, int originLevel, int compareLevel)
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        // Rolled lines stay as they are from level to level, so each side carries them, as the item's own power does;
        // but a line that a level opens counts only from that level, or a piece that has just grown into one would
        // show it among its stats from before.
        var target = Math.Min(compareLevel, inventoryItem.MaxLevel);
        Compare(
            inventoryItem,
            At(inventoryItem, originLevel).Add(LinesOpenAt(inventoryItem, originLevel)),
            At(inventoryItem, target).Add(LinesOpenAt(inventoryItem, target)),
            withEquipped: true,
            isMax: checkMaxLevel && compareLevel == inventoryItem.TotalLevel
        );
    }

    public void SetInventoryItemCompareBeforGrade(InventoryItem? inventoryItem, int originalGrade, int compareGrade)
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        var level = inventoryItem.TotalLevel;
        Compare(
            inventoryItem,
            At(inventoryItem, level, originalGrade),
            At(inventoryItem, level, compareGrade),
            withEquipped: true,
            isMax: inventoryItem.MaxGrade >= inventoryItem.grade
        );
    }

    public void SetInventoryItemCompareBeforGradeOfEquipmentItem(
        InventoryItem? inventoryItem,
        int originalLevel,
        int compareLevel,
        int originalGrade,
        int compareGrade,
        Statistic? tierStatistic = null
    )
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        Compare(
            inventoryItem,
            new Statistic().Add(inventoryItem.GetStatistic(ignoreRandomStatistic: true)),
            At(inventoryItem, compareLevel, compareGrade),
            withEquipped: true,
            isMax: false
        );
    }

    public void SetInventoryItemCompareGrade(InventoryItem? inventoryItem, int grade)
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        var level = inventoryItem.Definition.type == ItemInfo.ItemType.Character ? inventoryItem.Level : 1;
        SetStatisticsCompare(inventoryItem.GetStatistic(), At(inventoryItem, level, grade), false);
    }

    public void SetInventoryItemCompareBeforEnhancement(
        InventoryItem? inventoryItem,
        int originalEnhancement,
        int compareEnhancement
    )
    {
        if (inventoryItem is null)
        {
            HideElements();
            return;
        }

        Compare(
            inventoryItem,
            At(inventoryItem, inventoryItem.Level, enhancement: originalEnhancement),
            At(inventoryItem, inventoryItem.Level, enhancement: compareEnhancement),
            withEquipped: true,
            isMax: false
        );
    }

    /// <summary>The next coloured text of every row raises no change.</summary>
    public void initPreviousDataData()
    {
        foreach (var row in elements.Where(row => row.Node.IsActive))
            row.initPreviousDataData();
    }

    public void HideElements()
    {
        foreach (var row in elements.Concat(fixedTypeElements).Append(power_stat).OfType<GUI_StatisticsElement>())
            row.Node.SetActive(false);
    }

    /// <summary>The row at a place, made from the template when the panel may clone.</summary>
    public GUI_StatisticsElement? GetElement(int index)
    {
        if (index < elements.Count)
            return elements[index];
        if (cloneElement)
            return CloneElement();
        if (index == 0 && elements.Count == 0 && element is not null)
        {
            elements.Add(element);
            return element;
        }
        return null;
    }

    public GUI_StatisticsElement? CloneElement()
    {
        if (element?.Node.Parent is not { } parent)
            return null;

        var copy = element.Node.Clone(parent);
        copy.SetActive(false);
        var row = copy.Require<GUI_StatisticsElement>();
        elements.Add(row);
        return row;
    }

    /// <summary>Orders stats as the weight table says; those marked invisible come last.</summary>
    public static List<StatisticWeight> RefreshStatisticsSort(List<StatisticWeight> statisticWeights) =>
        [.. statisticWeights.OrderBy(weight => weight.visible ? 0 : 1).ThenBy(weight => weight.order)];

    protected override void OnCreated()
    {
        if (cloneElement)
            element?.Node.SetActive(false);
        else if (elements.Count == 0 && element is not null)
            elements.Add(element);

        if (elementsort)
            elements.Sort((a, b) => a.Node.SiblingIndex.CompareTo(b.Node.SiblingIndex));
    }

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.ItemEquiped, (_, _, _, item) => OnEquipmentChanged(item));
        WhileEnabled.On(player.ItemUnequiped, (_, _, _, item) => OnEquipmentChanged(item));
    }

    protected override void OnDestroyed() => followingCharItems.End();

    private static StatisticWeight? Weight(StatisticType type) => ItemManager.instance.GetStatisticWeightByType(type);

    /// <summary>A copy of the item's stats at a level: the definition's block is shared, and a comparison changes and frees its own.</summary>
    private static Statistic At(InventoryItem item, int level, int? grade = null, int? enhancement = null) =>
        new Statistic().Add(item.Definition.GetStatistic(level, grade ?? item.grade, enhancement ?? item.enhancement));

    /// <summary>The sum of the item's rolled lines that were already open at a level.</summary>
    private static Statistic LinesOpenAt(InventoryItem item, int level)
    {
        var sum = new Statistic();
        foreach (var line in item.randomStats)
        {
            if (!OpensAfter(item, line, level))
                sum.Add(line.GetStatistic());
        }
        return sum;
    }

    /// <summary>Whether a line waits for a level above this one: it opens by level, and not already by enhancement.</summary>
    private static bool OpensAfter(InventoryItem item, RandomStatInstance line, int level)
    {
        if (line.bonusstat)
            return false;
        var entry = RandomStatDataManager
            .instance.GetRandomStatGroupDataByLevels(item.Definition.randomstatgroupid, line.pageNumber)
            ?.Find(entry => entry.index == line.index);
        return entry is { level: > 0 }
            && level < entry.level
            && !(entry.enhancement > 0 && item.enhancement >= entry.enhancement);
    }

    private void OnEquipmentChanged(InventoryItem? item)
    {
        if (item is not null)
            RefreshCharacterStatistics();
    }

    private void FollowCharItem(InventoryItem item)
    {
        followingCharItems.OnLevelChanged(item, _ => RefreshCharacterStatistics());
        followingCharItems.OnGradeChanged(item, _ => RefreshCharacterStatistics());
        followingCharItems.On<InventoryItem.ChangeRandomStatInstanceEventDelegate>(
            (_, _) => RefreshCharacterStatistics(),
            listener => item.OnRandomStatInstanceChangedCallback += listener,
            listener => item.OnRandomStatInstanceChangedCallback -= listener
        );
    }

    private void AddEquippedInto(Statistic block, InventoryItem item)
    {
        if (exceptEquipment || API.Game.GroupData is not { } player)
            return;

        foreach (var inside in player.GetItemEquippedItem(item.uid))
            block.Add(inside.GetStatistic());
    }

    private void Compare(InventoryItem item, Statistic origin, Statistic compare, bool withEquipped, bool isMax)
    {
        if (withEquipped)
        {
            AddEquippedInto(origin, item);
            AddEquippedInto(compare, item);
        }
        SetStatisticsCompare(origin, compare, isMax);
        origin.Destroy();
        compare.Destroy();
    }

    private void CollectCandidates(Statistic statistic)
    {
        candidates.Clear();
        for (StatisticType type = 0; type < TypeMax; type++)
        {
            var entry = statistic.FindStatValue(type);
            var wanted =
                showZeroStatistic
                || (entry is not null && (statistic.GetStatus(type) != 0 || statistic.GetStatusMultiply(type) != 0))
                || (showDefaultStatistic && entry is not null && (entry.value != 0 || entry.multi != 0));
            if (wanted && Weight(type) is { } weight && (weight.visible || showInvisibleStatistic))
                candidates.Add(type);
        }
    }

    /// <summary>A stable sort, so that stats of equal order keep the order of their types.</summary>
    private void SortByOrder()
    {
        var sorted = candidates
            .OrderBy(type => Weight(type) is { visible: true } weight ? weight.order : int.MaxValue)
            .ToList();
        candidates.Clear();
        candidates.AddRange(sorted);
    }

    private void HideFrom(int index)
    {
        for (var i = index; i < elements.Count; i++)
            elements[i].Node.SetActive(false);
    }
}
