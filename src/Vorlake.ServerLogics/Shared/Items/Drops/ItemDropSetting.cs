namespace Common;

/// <summary>
/// What monsters drop, in three layers joined by id: a monster's row names drops, a drop names groups, a group lists
/// items. Servers roll them; the client only tells where an item comes from and how it looks on the ground.
/// </summary>
[DataRecord]
public sealed partial class ItemDropSetting : ScriptBase
{
    public List<ItemDrop> itemdrops = [];
    public List<ItemDropDataGroup> ItemDropDataGroups = [];
    public List<MonsterDropInfo> monsterDropInfos = [];

    [ObjectTemplatePath]
    public string defaultDropObjectPath = "";
    public List<ItemDropObjectInfo> itemDropObjectInfos = [];

    private Dictionary<string, ItemDrop>? itemdropsByid;
    private Dictionary<string, ItemDropDataGroup>? itemDropDataGroupsByid;

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ItemDropSetting instance { get; set; } = new();

    /// <summary>Links the layers. An id that occurs twice fails the load; a link to nothing is left out.</summary>
    public void InitLoopUp()
    {
        itemdropsByid = itemdrops.ToDictionary(drop => drop.id);
        itemDropDataGroupsByid = ItemDropDataGroups.ToDictionary(group => group.id);
        monsterDropInfos.ForEach(monster => monster.Init(this));
        itemdrops.ForEach(drop => drop.Init(this));
    }

    public ItemDrop? GetItemDropById(string id) =>
        itemdropsByid is { Count: > 0 } ? itemdropsByid.GetValueOrDefault(id) : itemdrops.Find(drop => drop.id == id);

    public ItemDropDataGroup? GetItemDropDataGroupsById(string id) =>
        itemDropDataGroupsByid is { Count: > 0 }
            ? itemDropDataGroupsByid.GetValueOrDefault(id)
            : ItemDropDataGroups.Find(group => group.id == id);

    /// <summary>The first rule that says how the item looks on the ground.</summary>
    public ItemDropObjectInfo? GetItemDropObjectInfo(IItemFilter item) =>
        itemDropObjectInfos.Find(rule => rule.filter is { } filter && item.Check(filter));

    /// <summary>The rows that may drop an item. Rows for all monsters are always listed, and a level of 0 matches any.</summary>
    public IEnumerable<MonsterDropInfo> GetDropListByItemGuid(string itemGuid, int level, int grade) =>
        monsterDropInfos
            .Where(monster => monster.level == 0 || level == 0 || monster.level == level)
            .Where(monster =>
                monster.eTarget switch
                {
                    MonsterDropInfo.ETarget.AllMonster => true,
                    MonsterDropInfo.ETarget.SpecificMonster => monster
                        .GetItemDrops(grade)
                        .Exists(drop => HaveDropItemInDropGroup(drop.Groups, itemGuid)),
                    _ => false,
                }
            );

    public bool HaveDropItemInDropGroup(IEnumerable<ItemDropDataGroup> groups, string itemGuid) =>
        groups
            .SelectMany(group => group.items)
            .Any(entry => entry.item.item_guid == itemGuid && entry.iteminfo is not null);

    internal List<ItemDrop> Resolve(List<string> dropIds) => [.. dropIds.Select(GetItemDropById).OfType<ItemDrop>()];
}
