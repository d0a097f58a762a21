using static Common.ItemInfo;

namespace Vorlake.ScrollLists;

// The order of the entries. Orders are chains of keys, so each is consistent and equal entries never swap places.
public sealed partial class ScrollItemGrid
{
    /// <summary>Definitions: the leader, then by the owned grade, then by the materials saved for the next one.</summary>
    public bool sort;

    /// <summary>Recipes: what a quest asks for, then what can be paid, then what teaches most.</summary>
    public bool manufactureSort;

    public bool characterSort;
    public bool itemidSort;
    public bool itemGradeSort;

    /// <summary>By grade, with boxes last.</summary>
    public bool itemGradeAndBoxSort;

    /// <summary>The player's own choice of order for owned items.</summary>
    public GUI_SortingGroup? guiSortingGroup;

    private Comparison<InventoryItem>? customItemOrder;
    private Comparison<ItemInfo>? customDefinitionOrder;

    /// <summary>A sort of the grid's <see cref="GUI_SortingGroup"/>.</summary>
    public interface IScrollItemGridComparer : IComparer<ItemGridModel>;

    /// <summary>The definitions listed last, in their order, before the filter group had its say.</summary>
    private List<ItemInfo> items = [];

    public void RefreshSortingGroup()
    {
        if (guiSortingGroup is null)
            return;

        forceQucikRefresh = true;
        RefreshItems(force: true);
    }

    /// <summary>Lists the same definitions again, in the grid's order.</summary>
    public void RefreshSort()
    {
        if (items is not [])
            ListDefinitions(items);
    }

    /// <summary>Puts the listed definitions in the default order, keeping the rest of the listing.</summary>
    public void RefreshSortDefault()
    {
        if (Data.Count > 0 && Data.All(model => model.DataType == GUIData_Item.DataType.ItemInfo))
            Data.Reset([.. Data.OrderByDescending(model => Advancement(model.ItemInfo!))]);
    }

    /// <summary>The lowest priority first, so that the highest decides among the rest.</summary>
    private IEnumerable<ItemGridModel> InChosenOrder(IEnumerable<ItemGridModel> models) =>
        (guiSortingGroup?.GetSorts<IScrollItemGridComparer>() ?? []).Aggregate(models, SafeOrder.Sorted);

    private IEnumerable<InventoryItem> InOrder(IEnumerable<InventoryItem> items) =>
        customItemOrder is not null ? SafeOrder.Sorted(items, customItemOrder)
        : characterSort ? items.OrderBy(TeamRank)
        : itemidSort ? items.OrderBy(item => item.Definition.id, StringComparer.Ordinal)
        : itemGradeSort || itemGradeAndBoxSort ? ByGrade(items)
        : items;

    private IEnumerable<ItemInfo> InOrder(IEnumerable<ItemInfo> kinds) =>
        customDefinitionOrder is not null ? SafeOrder.Sorted(kinds, customDefinitionOrder)
        : sort ? kinds.OrderByDescending(Advancement)
        : manufactureSort
            ? kinds
                .OrderByDescending(kind => kind.guid == filterGroup?.forceinclueItem?.itemguid)
                .ThenByDescending(Usefulness)
                .ThenBy(kind => kind.id, StringComparer.Ordinal)
        : characterSort ? ByAvailability(kinds)
        : itemidSort ? kinds.OrderBy(kind => kind.id, StringComparer.Ordinal)
        : kinds;

    private IEnumerable<InventoryItem> ByGrade(IEnumerable<InventoryItem> items) =>
        items
            .OrderBy(item => !itemGradeSort && item.Definition.type == ItemType.Box)
            .ThenByDescending(item => item.grade)
            .ThenByDescending(item => item.Definition.groupid)
            .ThenBy(item => item.Definition.id, StringComparer.Ordinal);

    /// <summary>Those that the player can get now, then their own, then the rest.</summary>
    private static IEnumerable<ItemInfo> ByAvailability(IEnumerable<ItemInfo> kinds) =>
        kinds
            .Select(kind => (Kind: kind, Owned: API.Bag.GetItem(kind.guid)))
            .OrderBy(entry =>
                entry.Owned is not null ? 1
                : API.Game.CheckPrice(entry.Kind) ? 0
                : 2
            )
            .ThenBy(entry => entry.Owned is null ? default : TeamRank(entry.Owned))
            .ThenByDescending(entry => entry.Kind.grade)
            .ThenBy(entry => entry.Kind.guid, StringComparer.Ordinal)
            .Select(entry => entry.Kind);

    /// <summary>The leader, the rest of the team by slot, then the bench from the highest level down.</summary>
    private static (int Place, string Slot, int Level, long Uid) TeamRank(InventoryItem character) =>
        API.Equipment.GroupEquipment.GetEquipmentByItemUID(character.uid) is { slotname: var slot }
            ? (ItemManager.instance.GetItemSlotInfoByName(slot) is { mainSlot: true } ? 0 : 1, slot, 0, 0)
            : (2, "", -character.Level, character.uid);

    private static (bool Wanted, bool Affordable, bool Teaches, double Closeness) Usefulness(ItemInfo recipe)
    {
        var row = recipe.GetLevelInfo(BindData.One);
        var lead = API.Bag.GetItem(row?.itemCondition_Guid)?.exp - row?.itemCondition_Exp ?? 0;
        return (
            QuestAcceptor.instance.IsQuestingItem(recipe),
            lead >= 0 && API.Game.CheckPrice(row?.prices ?? []),
            ManufactureDataManager.instance.GetRewardExp(recipe.manufactureType, lead, 1) > 0,
            -Math.Abs(lead)
        );
    }

    private static (bool Leads, int Grade, double Materials) Advancement(ItemInfo kind)
    {
        var owned = API.Bag.GetItem(kind.guid);
        var reached = owned?.grade ?? 0;
        var material = kind.GetGradeInfo(new(reached + 1))
            ?.prices.Find(price => price.iteminfo?.type == ItemType.Material);
        var saved = API
            .Bag.inventory?.items.Where(item => item.item_guid == material?.item_guid)
            .Sum(item => item.Count);
        return (owned is not null && owned == API.Character.MainCharacterItem, reached, saved ?? 0);
    }
}
