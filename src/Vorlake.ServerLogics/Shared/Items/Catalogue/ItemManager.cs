using System.Collections;
using System.Collections.Concurrent;

namespace Common;

/// <summary>
/// The item catalogue. It stores the small item tables itself, and receives the definitions, level tables and shop
/// offers from their own archives. Every lookup answers null for an empty key or a miss.
/// </summary>
[DataRecord]
public sealed partial class ItemManager : ScriptBase
{
    private const int DefaultSoulStoneCount = 30;

    public List<ItemSimple> startItems = [];
    public List<ItemSlotInfo> equipSlotTypes = [];
    public List<ItemSlotTypeInfo> slotTypeInfo = [];
    public List<ItemTable> itemtables = [];
    public List<ItemGroup> itemgroups = [];
    public List<ItemTypeInfo> item_type_infos = [];
    public List<ItemAbsorbInfo> absorbInfos = [];
    public List<ShopInfo> shopInfos = [];
    public List<StatisticWeight> statisticWeights = [];
    public List<DamageResultMaxValueInfo> damageResultMaxValueInfos = [];

    /// <summary>The soul stones that a character is worth, by grade.</summary>
    public List<int> characterToSoulStoneCounts = [];
    public Price buyCostumePrice = new();
    public List<CooltimeGroupInfo> cooltimeGroupInfos = [];
    public List<ItemLevelUpDiscountInfo> itemLevelUpDiscountInfos = [];
    public List<ItemSubTypeInfo> itemSubTypeInfos = [];
    public List<ItemEnchantInfo> itemEnchantInfos = [];

    private readonly RowIndex<string, ItemInfo> itemsById;
    private readonly RowIndex<string, ItemTable> tablesByGuid;
    private readonly RowIndex<string, ItemGroup> groupsByGuid;
    private readonly RowIndex<string, ShopInfo> shopsByGuid;
    private readonly RowIndex<string, ItemSlotInfo> slotsByName;
    private readonly RowIndex<string, ItemSlotInfo> slotsByType;
    private readonly RowIndex<ItemInfo.ItemType, ItemTypeInfo> typeInfos;
    private readonly RowIndex<StatisticType, StatisticWeight> weights;
    private readonly RowIndex<DamageResultMaxValueInfo.DamageResultType, DamageResultMaxValueInfo> damageCaps;
    private readonly ConcurrentDictionary<string, ItemDropMonster?> dropSources = [];
    private DefinitionLists definitions = new([]);
    private Dictionary<string, ItemAbsorbInfo>? absorbBySource;
    private Dictionary<string, ItemAbsorbInfo>? absorbByDestination;

    public ItemManager()
    {
        itemsById = new(() => definitions.All, item => item.id);
        tablesByGuid = new(() => itemtables, table => table.guid);
        groupsByGuid = new(() => itemgroups, group => group.guid);
        shopsByGuid = new(() => shopInfos, shop => shop.guid);
        slotsByName = new(() => equipSlotTypes, slot => slot.name);
        slotsByType = new(() => equipSlotTypes, slot => slot.type);
        typeInfos = new(() => item_type_infos, info => info.type);
        weights = new(() => statisticWeights, weight => weight.type);
        damageCaps = new(() => damageResultMaxValueInfos, cap => cap.type);
    }

    /// <summary>The current catalogue; an empty one before the first load.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ItemManager instance { get; set; } = new();

    /// <summary>The loader's caching step for the tables that the catalogue stores; it pauses after each index.</summary>
    public IEnumerator Caching()
    {
        Action[] steps =
        [
            tablesByGuid.Build,
            groupsByGuid.Build,
            typeInfos.Build,
            shopsByGuid.Build,
            weights.Build,
            damageCaps.Build,
            slotsByName.Build,
            slotsByType.Build,
        ];
        foreach (var step in steps)
        {
            step();
            yield return null;
        }
    }

    public ItemTable? GetItemTableByGuid(string? guid) => tablesByGuid[guid];

    public ItemGroup? GetItemGroupByGuid(string? guid) => groupsByGuid[guid];

    public ShopInfo? GetShopInfoByGuid(string? guid) => shopsByGuid[guid];

    public ItemSlotInfo? GetItemSlotInfoByName(string? name) => slotsByName[name];

    public ItemSlotInfo? GetItemSlotInfoByType(string? type) => slotsByType[type];

    public ItemTypeInfo? GetItemTypeInfoByType(ItemInfo.ItemType type) => typeInfos[type];

    public StatisticWeight? GetStatisticWeightByType(StatisticType statisticType) => weights[statisticType];

    public DamageResultMaxValueInfo? GetDamageResultMaxValueInfoByType(
        DamageResultMaxValueInfo.DamageResultType type
    ) => damageCaps[type];

    public ItemSlotTypeInfo? GetSlotTypeInfo(string? type) =>
        string.IsNullOrEmpty(type) ? null : slotTypeInfo.Find(rules => rules.type == type);

    public CooltimeGroupInfo? GetCooltimeGroupInfo(int uid)
    {
        // Asked for every frame by skill buttons and auto play, hence no closure.
        foreach (var group in cooltimeGroupInfos)
        {
            if (group.uid == uid)
                return group;
        }

        return null;
    }

    /// <summary>The first rule by which an item of the slot type is absorbed.</summary>
    public ItemAbsorbInfo? GetAbsorbInfoBySourceSlotType(string? slottype) =>
        FindAbsorbRule(ref absorbBySource, slottype, rule => rule.source_slottypes.Select(source => source.slottype));

    /// <summary>The first rule by which an item of the slot type absorbs others.</summary>
    public ItemAbsorbInfo? GetAbsorbInfoByDestSlotType(string? slottype) =>
        FindAbsorbRule(ref absorbByDestination, slottype, rule => rule.dest_slottypes);

    public int GetCharacterToSoulStoneCount(int grade) =>
        grade >= 1 && grade <= characterToSoulStoneCounts.Count
            ? characterToSoulStoneCounts[grade - 1]
            : DefaultSoulStoneCount;

    private ItemAbsorbInfo? FindAbsorbRule(
        ref Dictionary<string, ItemAbsorbInfo>? index,
        string? slotType,
        Func<ItemAbsorbInfo, IEnumerable<string>> slotTypesOf
    )
    {
        index ??= absorbInfos
            .SelectMany(slotTypesOf, (rule, type) => (type, rule))
            .DistinctBy(pair => pair.type)
            .ToDictionary();
        return string.IsNullOrEmpty(slotType) ? null : index.GetValueOrDefault(slotType);
    }
}
