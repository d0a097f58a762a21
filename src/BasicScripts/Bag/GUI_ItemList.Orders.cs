/*
 * Puts the list's definitions in one of three orders and moves the shown elements to match.
 * RefreshSort picks the order from the flags, sorts _items and raises ListSorted once the elements
 * are in place. The recipe order sorts cached ManufactureItem records and rebuilds _items from
 * them, while the other two compare definitions through what the bag holds. All of them end in
 * MoveElements, which matches elements to entries by guid or uid.
 */
using Vorlake.ScrollLists;
using static Common.ItemInfo;

namespace BasicScripts;

// The three orders of the list, and the elements moved to follow them.
public sealed partial class GUI_ItemList
{
    /// <summary>Definitions: the leader, then by the owned grade, then by the materials held for the next grade.</summary>
    public bool sort;

    /// <summary>Recipes: the traced one, what a quest asks for, what can be paid, what teaches most.</summary>
    public bool manufactureSort;

    /// <summary>Heroes: those that can be had now, then the team in its order, then the rest.</summary>
    public bool characterSort;

    /// <summary>
    /// Null until first needed. As UpdateManufactureSort rebuilds _items from these records,
    /// ResetManufactureItems must run after the list's definitions change, or the old ones return.
    /// </summary>
    public List<ManufactureItem>? manufactureItems { get; private set; }

    /// <summary>
    /// The first flag set wins, in the order sort, manufactureSort, characterSort; with none set
    /// nothing moves and ListSorted is not raised.
    /// </summary>
    public void RefreshSort()
    {
        if (sort)
            RefreshSortDefault();
        else if (manufactureSort)
            UpdateManufactureSort();
        else if (characterSort)
            RefreshCharacterSort();
        else
            return;

        ListSorted.Raise();
    }

    public void ResetManufactureItems() => manufactureItems = [.. _items.Select(kind => new ManufactureItem(kind))];

    /// <summary>
    /// Renews only the quest and price answers of the existing records; it neither adds nor drops
    /// recipes.
    /// </summary>
    public void RefreshManufactureItems()
    {
        if (manufactureSort)
            manufactureItems?.ForEach(record => record.Refresh());
    }

    /// <summary>How much the player holds of the material for the definition's next grade.</summary>
    public static double GetMaterialCount(ItemInfo? kind)
    {
        if (kind is null)
            return 0;

        // An item that is not owned counts as grade 0, so its material is that of grade 1; one
        // owned at grade 2 looks up grade 3.
        var owned = API.Bag.inventory?.FirstOf(kind.guid);
        var material = kind.GetGradeInfo(new BindData((owned?.grade ?? 0) + 1))
            ?.prices.Find(price => price.iteminfo?.type == ItemType.Material);
        // Adds up all stacks, so 30 and 12 give 42; no material price or no bag gives 0.
        return material is null
            ? 0
            : API.Bag.inventory?.GetByItemGuid(material.item_guid)?.Sum(item => item.Count) ?? 0;
    }

    /// <summary>
    /// Compares the proficiency held with what the next level asks for. Every early return leaves a
    /// difference of 0 and priceOK false.
    /// </summary>
    public static void GetProficiencyInfo(ItemInfo kind, out double itemProficiencyDiff, out bool priceOK)
    {
        (itemProficiencyDiff, priceOK) = (0, false);
        if (!kind.IsManufactureType())
            return;

        var owned = API.Bag.inventory?.FirstOf(kind.guid);
        // An owned item uses the row of its next level at its grade; when it is not owned or that
        // row is missing, the first row serves.
        var row =
            (owned is null ? null : kind.GetLevelInfo(owned.Level + 1, owned.grade)) ?? kind.GetLevelInfo(BindData.One);
        if (row is null || API.Bag.inventory?.FirstOf(row.itemCondition_Guid) is not { } proficiency)
            return;

        // With 120 held and 100 required the difference is 20 and the prices are checked; with 80
        // held it is -20 and priceOK is false without checking them.
        itemProficiencyDiff = proficiency.exp - row.itemCondition_Exp;
        priceOK = itemProficiencyDiff >= 0 && GameManager.instance.CheckPrices(row.prices, showErrorMessage_: false);
    }

    /// <summary>Team members by team and place, then the worn by slot, then the rest from the highest level down.</summary>
    public static int CompareCharacterInvenItem(InventoryItem l, InventoryItem r)
    {
        var (leftTeam, rightTeam) = (
            API.Equipment.GetCharacterExpeditionTeam(l.uid),
            API.Equipment.GetCharacterExpeditionTeam(r.uid)
        );
        // True when just one of the two is in a team, and that one goes first.
        if ((leftTeam is null) != (rightTeam is null))
            return leftTeam is not null ? -1 : 1;
        if (leftTeam is not null && rightTeam is not null)
        {
            var byTeam = TeamPlace(leftTeam).CompareTo(TeamPlace(rightTeam));
            if (byTeam != 0)
                return byTeam;
            var byMember = MemberPlace(leftTeam, l).CompareTo(MemberPlace(rightTeam, r));
            if (byMember != 0)
                return byMember;
        }

        // Reached when neither is in a team, or when both share the same team and member place.
        var group = API.Equipment.GroupEquipment;
        var (leftSlot, rightSlot) = (group.GetEquipmentByItemUID(l.uid), group.GetEquipmentByItemUID(r.uid));
        if ((leftSlot is null) != (rightSlot is null))
            return leftSlot is not null ? -1 : 1;
        if (leftSlot is not null && rightSlot is not null)
        {
            var (leftMain, rightMain) = (IsMain(leftSlot.slotname), IsMain(rightSlot.slotname));
            return leftMain != rightMain
                ? (leftMain ? -1 : 1)
                : string.CompareOrdinal(leftSlot.slotname, rightSlot.slotname);
        }

        // Highest level first; the uid settles ties so that two different items never compare as
        // equal here.
        var byLevel = r.Level.CompareTo(l.Level);
        return byLevel != 0 ? byLevel : l.uid.CompareTo(r.uid);

        static bool IsMain(string slot) => ItemManager.instance.GetItemSlotInfoByName(slot)?.mainSlot == true;

        static int TeamPlace(InventoryItem team) =>
            LastDigit(API.Equipment.GroupEquipment.GetEquipmentByItemUID(team.uid)?.slotname);

        static int MemberPlace(InventoryItem team, InventoryItem member) =>
            LastDigit(API.Game.Player.GetItemEquipments(team.uid)?.GetEquipmentByItemUID(member.uid)?.slotname);

        // Takes the place from the end of the slot name: one ending in 3 gives 3, while a missing
        // name or one without a final digit gives 0.
        static int LastDigit(string? slot) => slot is [.., var last] && char.IsAsciiDigit(last) ? last - '0' : 0;
    }

    /// <summary>
    /// Highest grade first, then by guid in ordinal order, which does not vary with the culture.
    /// </summary>
    public static int CompareCharacterItem(ItemInfo l, ItemInfo r)
    {
        var byGrade = r.grade.CompareTo(l.grade);
        return byGrade != 0 ? byGrade : string.CompareOrdinal(l.guid, r.guid);
    }

    private void RefreshSortDefault()
    {
        _items = SafeOrder.Sorted(_items, CompareDefault);
        ApplySortItems();
    }

    private static int CompareDefault(ItemInfo l, ItemInfo r)
    {
        var (leftOwned, rightOwned) = (API.Bag.inventory?.FirstOf(l.guid), API.Bag.inventory?.FirstOf(r.guid));
        if (GameManager.character is not null)
        {
            // The same owned item on both sides must tie; otherwise the leader would be placed
            // before itself and the comparison would contradict itself.
            if (leftOwned is not null && leftOwned == rightOwned)
                return 0;
            var leader = API.Character.MainCharacterItem;
            if (leftOwned is not null && leftOwned == leader)
                return -1;
            if (rightOwned is not null && rightOwned == leader)
                return 1;
        }
        // What is not owned counts as grade 0 and so falls behind owned items of a higher grade;
        // equal grades go by the larger stock of material.
        var byGrade = (rightOwned?.grade ?? 0).CompareTo(leftOwned?.grade ?? 0);
        return byGrade != 0 ? byGrade : GetMaterialCount(r).CompareTo(GetMaterialCount(l));
    }

    private void UpdateManufactureSort()
    {
        var traced = Node.Get<GUI_FilterGroup>()?.forceinclueItem?.itemguid ?? "";
        if (manufactureItems is null)
            ResetManufactureItems();
        manufactureItems = SafeOrder.Sorted(
            manufactureItems!,
            (l, r) =>
            {
                // Keys in falling importance. Where r is compared with l, true comes before false;
                // the proficiency gap runs from the smallest, so a gap of -5 precedes one of 12.
                // The id settles the rest.
                var keys = new[]
                {
                    (r.iteminfo.guid == traced).CompareTo(l.iteminfo.guid == traced),
                    r.isQuesting.CompareTo(l.isQuesting),
                    r.isPriceOK.CompareTo(l.isPriceOK),
                    (r.RewardExp > 0).CompareTo(l.RewardExp > 0),
                    Math.Abs(l.proficiencyDiff).CompareTo(Math.Abs(r.proficiencyDiff)),
                    string.CompareOrdinal(l.iteminfo.id, r.iteminfo.id),
                };
                // The first key that is not 0 decides; if all are 0, Find returns 0, which is a
                // tie.
                return Array.Find(keys, key => key != 0);
            }
        );
        _items = [.. manufactureItems.Select(record => record.iteminfo)];
        ApplySortItems();
    }

    private void RefreshCharacterSort()
    {
        _items = SafeOrder.Sorted(_items, CompareCharacterDefinition);
        ApplySortItems();
        // Runs second, so for elements that show an owned item the order of _inventoryItems has
        // the last word.
        ApplySortInventoryItems();
    }

    private static int CompareCharacterDefinition(ItemInfo l, ItemInfo r)
    {
        var (leftOwned, rightOwned) = (API.Bag.inventory?.FirstOf(l.guid), API.Bag.inventory?.FirstOf(r.guid));
        // Only a hero not yet owned can count as affordable, so the two groups never overlap.
        var leftAffordable = leftOwned is null && API.Game.CheckPrice(l, 1);
        var rightAffordable = rightOwned is null && API.Game.CheckPrice(r, 1);
        if (leftAffordable != rightAffordable)
            return leftAffordable ? -1 : 1;
        // Both sides are equal at this point, so a true left means that both can be had now.
        if (leftAffordable)
            return CompareCharacterItem(l, r);
        if ((leftOwned is null) != (rightOwned is null))
            return leftOwned is not null ? -1 : 1;
        // Both are owned or neither is: owned heroes go by team, slot and level, the others by
        // grade and guid.
        return leftOwned is not null && rightOwned is not null
            ? CompareCharacterInvenItem(leftOwned, rightOwned)
            : CompareCharacterItem(l, r);
    }

    private void ApplySortItems() => MoveElements(_items.Count, (slot, i) => slot.itemGuid == _items[i].guid);

    private void ApplySortInventoryItems() =>
        MoveElements(_inventoryItems.Count, (slot, i) => slot.inventoryItemUid == _inventoryItems[i].uid);

    /// <summary>Puts the element that shows entry i at place i.</summary>
    private void MoveElements(int entries, Func<GUIData_Item, int, bool> shows)
    {
        // Works on a copy that replaces guiElements only when all moves are done.
        var order = guiElements.ToList();
        for (var i = 0; i < entries && i < order.Count; i++)
        {
            // An entry that no element shows is skipped, and its place keeps whatever element
            // stands there.
            if (guiItemComponents.Find(element => shows(element.guidata_item, i)) is not { } found)
                continue;

            // Taken out before it is inserted, so the element moves instead of appearing twice. In
            // the order A, B, C, moving C to place 0 gives C, A, B.
            order.Remove(found.root);
            order.Insert(i, found.root);
            found.root.SiblingIndex = i;
        }
        guiElements = order;
        // The loop sets the index of moved elements only; those pushed aside get theirs here.
        RefreshPosition();
    }

    /// <summary>Lays the elements out in their list order.</summary>
    private void RefreshPosition()
    {
        foreach (var (index, element) in guiElements.Index())
            element.SiblingIndex = index;
    }

    /// <summary>What a recipe of the list needs, cached while the list is shown.</summary>
    public sealed class ManufactureItem
    {
        /// <summary>
        /// Filled at the first read of prices and kept for the life of the record.
        /// </summary>
        private List<Price>? _prices;

        public ManufactureItem(ItemInfo kind)
        {
            iteminfo = kind;
            var row = kind.GetLevelInfo(BindData.One);
            proficiencyItem = API.Bag.inventory?.FirstOf(row?.itemCondition_Guid ?? "");
            conditionExp = row?.itemCondition_Exp ?? 0;
            // Must come last, because the price check depends on the proficiency item and the
            // required experience set above.
            Refresh();
        }

        public ItemInfo iteminfo { get; }
        public bool isQuesting { get; private set; }
        public InventoryItem? proficiencyItem { get; }
        public double conditionExp { get; }
        public bool isPriceOK { get; private set; }

        public List<Price> prices => _prices ??= iteminfo.GetLevelInfo(BindData.One)?.prices ?? [];

        /// <summary>
        /// Negative while experience is lacking: 80 held against 100 gives -20. It is 0 without a
        /// proficiency item, and follows that item's current experience at each read.
        /// </summary>
        public double proficiencyDiff => proficiencyItem is null ? 0 : proficiencyItem.exp - conditionExp;

        public double RewardExp =>
            ManufactureDataManager.instance.GetRewardExp(iteminfo.manufactureType, proficiencyDiff, 1);

        public void Refresh()
        {
            isQuesting = QuestAcceptor.instance.IsQuestingItem(iteminfo);
            // Only a proficiency item that falls short rules the recipe out; without one the
            // prices alone decide.
            isPriceOK =
                !(proficiencyItem is not null && proficiencyDiff < 0)
                && GameManager.instance.CheckPrices(prices, showErrorMessage_: false);
        }
    }
}
