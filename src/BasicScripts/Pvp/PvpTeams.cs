namespace BasicScripts;

/// <summary>What both team editors list alike: the player's heroes in the bag's order, narrowed by attribute.</summary>
public static class PvpTeams
{
    /// <summary>Each owned hero with its definition, of the attributes in the filter; an empty filter keeps them all.</summary>
    public static IEnumerable<(InventoryItem Item, CharacterInfo Info)> Heroes(
        IReadOnlySet<CharacterAttribute> filter
    ) =>
        API
            .Bag.GetAllByItemType(ItemInfo.ItemType.Character)
            .SelectMany(item =>
                CharacterDataManager
                    .instance.characterInfos.Where(info => info.item_guid == item.item_guid)
                    .Select(info => (item, info))
            )
            .Where(hero => filter.Count == 0 || filter.Contains(hero.info.attribute));
}
