/*
 * RefreshUI builds one of two lists, rolled stats or attribute items, and isAttribute tells
 * InitList which of them a row's index points into. The flag and the lists must therefore be set
 * before SetListCount asks for rows. Each row's switch gets a key and a value, and for rolled
 * stats these must match what GUIExt_Item_RandomStat looks up to stop its repeat.
 */
namespace BasicScripts;

/// <summary>
/// The wish list: every stat that the item's lines can roll at a grade, or, for gear without lines, the top attribute of
/// each stat, each with a switch that saves it as a wish and so stops the repeated rolls there.
/// </summary>
public sealed class GUIExt_Item_RandomStatSelectList : GUI_List
{
    public GUIData_Item? guidataItem;

    /// <summary>The grade whose stats are listed.</summary>
    public int currentGrade = 4;
    public List<RandomStatisticInfo> maxStaticsList = [];
    public List<ItemInfo> maxAttributes = [];
    public bool isAttribute;
    public int attributesCurrentGrade;
    public int attributesCurrentLevel;

    /// <summary>
    /// Holds the subscription from creation to destruction, so changes of the holder are followed
    /// while the list is disabled too.
    /// </summary>
    private readonly Lifetime whileCreated = new();

    /// <summary>A stat that a pool can roll, and the pool.</summary>
    public sealed class RandomStatisticInfo
    {
        public RandomStatistic randomStatistic = new();
        public string statID = "";
    }

    protected override void OnCreated()
    {
        if (guidataItem is not null)
            whileCreated.On(guidataItem.OnChanged, () => RefreshUI(guidataItem));
    }

    protected override void OnDestroyed() => whileCreated.End();

    protected override void OnEnabled()
    {
        if (guidataItem is not null)
            RefreshUI(guidataItem);
    }

    public void RefreshUI(GUIData_Item? holder)
    {
        if (holder?.inventory_item is not { } item)
            return;
        var kind = item.Definition;
        // An empty group id means that the item has no rolled lines, so its attributes are listed
        // instead.
        if (kind.randomstatgroupid == "")
        {
            RefreshAttributes(item);
            return;
        }
        isAttribute = false;
        var tables = RandomStatDataManager.instance;
        var entries = tables.GetRandomStatGroupDataByLevels(kind.randomstatgroupid, 0) ?? [];
        // Locked and bonus lines are left out, as a roll does not change them.
        var taken = item.randomStats.FindAll(line => !line.bonusstat && !line.randomstatlock);
        // With no such line, the item's first line stands in, so that the list still has a pool to
        // show.
        if (taken.Count == 0 && item.randomStats is [var first, ..])
            taken = [first];
        IEnumerable<string> ids =
            kind.type == ItemInfo.ItemType.Character || kind.IsWeaponCollection()
                ? entries.Where(entry => item.Level >= entry.level).Select(entry => entry.randomStatID)
                : taken.SelectMany(line =>
                    entries.Where(entry => entry.index == line.index).Select(entry => entry.randomStatID)
                );
        // Distinct keeps a pool shared by several lines from being listed twice. The sort key puts
        // the type before the value: type 2 with 500 gives 200500 and comes before type 3 with 10,
        // at 300010. This grouping holds while values stay below 100000.
        maxStaticsList =
        [
            .. ids.Distinct()
                .Select(tables.GetRandomStatData)
                .OfType<RandomStatData>()
                .SelectMany(data =>
                    (
                        data.randomStatDataByGrades.Find(grade => grade.grade == currentGrade)?.randomStatistics ?? []
                    ).Select(stat => new RandomStatisticInfo { randomStatistic = stat, statID = data.statID })
                )
                .OrderBy(entry => entry.randomStatistic.value + (int)entry.randomStatistic.type * 100000.0),
        ];
        SetListCount(maxStaticsList.Count);
    }

    public void RefreshAttributes(InventoryItem item)
    {
        // Flag, grade and level are kept because InitList sees just an index and not the item.
        isAttribute = true;
        (attributesCurrentGrade, attributesCurrentLevel) = (item.grade, item.Level);
        var slotType = item.Definition.EquipSlotInfo?.type ?? "";
        // The last guid of each stat is taken as its top attribute, so the order of itemguids
        // matters. Stats without guids and guids without an item are dropped.
        maxAttributes =
        [
            .. (
                AttributesDataManager.instance.GetAttributesDataStatistics(
                    ItemInfo.ItemType.RandomAttributes,
                    slotType,
                    item.grade
                ) ?? []
            )
                .Where(stat => stat.itemguids.Count > 0)
                .Select(stat => ItemManager.instance.GetItemInfoByGuid(stat.itemguids[^1]))
                .OfType<ItemInfo>(),
        ];
        SetListCount(maxAttributes.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        // Hidden first and shown again once it can be filled, so a row past the end of the list,
        // or one lacking its component, stays hidden.
        gui.SetActive(false);
        if (isAttribute)
        {
            if (
                index >= maxAttributes.Count
                || gui.GetInChildren<GUIData_Item>(includeInactive: true) is not { } holder
            )
                return;
            var kind = maxAttributes[index];
            holder.SetItemInfo(kind);
            holder.SetItemLevel(attributesCurrentLevel);
            holder.SetItemGrade(attributesCurrentGrade);
            // Attribute wishes are saved under a key made from the grade, with the item's guid as
            // the value.
            gui.GetInChildren<GUI_PlayerPrefabOptionSet>(includeInactive: true)
                ?.SetKey(GUIExt_Item_Attributes.WishKeyOf(attributesCurrentGrade), kind.guid);
            gui.SetActive(true);
            return;
        }
        if (
            index >= maxStaticsList.Count
            || gui.GetInChildren<GUI_StatisticsElement>(includeInactive: true) is not { } row
        )
            return;
        // The row shows the wish alone: what would draw the card's own item over it is switched off.
        if (gui.GetInChildren<GUIExt_Item_Statistic>(includeInactive: true) is { } itemStats)
            itemStats.Enabled = false;
        if (gui.GetInChildren<GUI_Statistics>(includeInactive: true) is { } panel)
            panel.Enabled = false;
        gui.SetActive(true);
        var entry = maxStaticsList[index];
        row.SetStatisticsWithType(entry.randomStatistic.GetStatistic(), entry.randomStatistic.type, null, "");
        // The key is the pool's id and the value the text from WishOf, which is how the repeated
        // roll looks a wish up. A change to either needs the same change there.
        gui.GetInChildren<GUI_PlayerPrefabOptionSet>(includeInactive: true)
            ?.SetKey(
                entry.statID,
                GUIExt_Item_RandomStat.WishOf(entry.randomStatistic.type, entry.randomStatistic.value)
            );
    }
}
