using System.Collections;
using static Common.ItemInfo;

namespace Common;

public sealed partial class ItemManager
{
    private const string CostumeCurrencyGuid = "f8834d42-11fd-4192-8bd1-9223e0ca39dd";
    private const int CostumePrice = 160;
    private const int MaxLinkDepth = 10;

    public IReadOnlyDictionary<string, ItemInfo> itemInfoByGuid { get; private set; } =
        new Dictionary<string, ItemInfo>();
    public IReadOnlyDictionary<string, ItemLevelInfoTable> levelTableByGuid { get; private set; } =
        new Dictionary<string, ItemLevelInfoTable>();

    /// <summary>Whether the definitions have arrived.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The definitions that are active in this region. Only their tag members are sure to have been read.</summary>
    public IEnumerable<ItemInfo> Iteminfos => definitions.All.Where(item => item.active);

    /// <summary>The definition of a guid in the current catalogue.</summary>
    public static ItemInfo? Find(string? guid) => instance.GetItemInfoByGuid(guid);

    /// <summary>Whether a guid names a definition that is active in this region.</summary>
    internal static bool IsOffered(string? guid) => Find(guid) is { active: true };

    public void InitLoopUp(IReadOnlyDictionary<string, ItemInfo> itemInfos)
    {
        itemInfoByGuid = itemInfos;
        definitions = new(itemInfos.Values);
        IsInitialized = true;
        if (itemInfos.ContainsKey(CostumeCurrencyGuid))
            buyCostumePrice = new(CostumeCurrencyGuid, CostumePrice);
    }

    public void InitLoopUp(IReadOnlyDictionary<string, ItemLevelInfoTable> levelTables)
    {
        levelTableByGuid = levelTables;
        foreach (var table in levelTables.Values)
            table.ClearBuffEvent();
    }

    /// <summary>The loader's caching step for the definitions.</summary>
    public IEnumerator CachingItemInfo()
    {
        itemsById.Build();
        yield return null;
    }

    public ItemInfo? GetItemInfoByGuid(string? guid) => itemInfoByGuid.GetValueOrDefault(guid ?? "").Released();

    public ItemInfo? GetItemInfo(string? id) => itemsById[id].Released();

    public ItemLevelInfoTable? GetLevelTableByGuid(string? guid)
    {
        var table = levelTableByGuid.GetValueOrDefault(guid ?? "");
        if (table is { IsCached: true })
        {
            table.ReleaseCache();
            table.ClearBuffEvent();
        }

        return table;
    }

    /// <summary>The item that stands for the player's account.</summary>
    public ItemInfo? GetGroupItem() => definitions.ByType.GetValueOrDefault(ItemType.Group)?[^1].Released();

    public List<ItemInfo> GetManufactureItemList(bool withoutReleaseCache = false) =>
        Released(definitions.Crafted, withoutReleaseCache);

    public List<ItemInfo> GetCharacterItemList(bool withoutReleaseCache = false) =>
        Released(definitions.ByType.GetValueOrDefault(ItemType.Character) ?? [], withoutReleaseCache);

    public List<ItemInfo> GetGuildSkillList(bool withoutReleaseCache = false) =>
        Released(definitions.ByType.GetValueOrDefault(ItemType.GuildSkill) ?? [], withoutReleaseCache);

    /// <summary>A character's skills; null for one that has none.</summary>
    public List<ItemInfo>? GetCharacterSkillList(string charItemGuid, bool withoutReleaseCache = false) =>
        definitions.SkillsByCharacter.TryGetValue(charItemGuid, out var skills)
            ? Released(skills, withoutReleaseCache)
            : null;

    public List<ItemInfo> GetEquipslotByItemList(string equipslot) =>
        Released(definitions.BySlot.GetValueOrDefault(equipslot) ?? []);

    public List<ItemInfo> GetVirtualItemList() => Released(definitions.Virtual);

    /// <summary>Appends the definitions of all the types in a mask.</summary>
    public void GetItemTypeForItems(ItemType type, List<ItemInfo> items) =>
        items.AddRange(definitions.ByType.Where(list => (list.Key & ~type) == 0).SelectMany(list => list.Value));

    public string[] GetItemNameList() => [.. Iteminfos.Select(item => item.id)];

    /// <summary>Whether an item, its character and the chain of items connected to it are all active.</summary>
    public bool IsActiveItem(ItemInfo? item, int depth = 0)
    {
        if (item is null || depth > MaxLinkDepth)
            return true;

        return item.active && IsActiveLink(item.character_guid) && IsActiveLink(item.connectionItemguid);

        bool IsActiveLink(string link) => link == item.guid || IsActiveItem(GetItemInfoByGuid(link), depth + 1);
    }

    private static List<ItemInfo> Released(List<ItemInfo> items, bool withoutReleaseCache = false)
    {
        if (!withoutReleaseCache)
            items.ForEach(item => item.ReleaseCache());
        return items;
    }
}
