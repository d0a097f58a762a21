/*
 * Gathers into equipments the slots whose types slotInfos names, runs a check for each listed
 * slot, and reports through bUpgrade and one of two signals. OnEnabled builds that list before the
 * first refresh because the level and grade checks read nothing else. CheckLearn works from the
 * inventory instead. While enabled, changes to the listed items, the inventory or guiDataitem run
 * the checks again.
 */
namespace BasicScripts;

/// <summary>
/// Looks over the equipment of a character, slot by slot, for what can be levelled, graded up or learned now, and says
/// whether anything can.
/// </summary>
public sealed class GUI_UpgradeNotify : Component
{
    public List<ItemSlotInfo> slotInfos = [];

    /// <summary>The character whose equipment is looked over; by default the one in front.</summary>
    public GUIData_Item? guiDataitem;

    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();

    private readonly List<Equipment> equipments = [];
    private readonly Lifetime itemsFollowed = new();

    public bool bUpgrade { get; private set; }

    public void RefreshUIByGuiDataItem(GUIData_Item? holder = null)
    {
        bUpgrade = false;
        foreach (var slot in slotInfos)
        {
            if (slot.position == ItemSlotPosition.Character)
            {
                // The operator |= runs its right side even when bUpgrade is already true, so one
                // hit does not cut the later checks short.
                bUpgrade |= CheckLevelUpgrade(slot.type);
                bUpgrade |= CheckLearn(slot.name);
            }
            else if (slot.position == ItemSlotPosition.Group)
                bUpgrade |= CheckGradeUpgrade(slot.type);
        }
        (bUpgrade ? activeEvent : deactiveEvent).Raise();
    }

    /// <summary>
    /// The call stands left of a plain |, so each item is asked even after one has said yes; no
    /// items gives false.
    /// </summary>
    public bool CheckLevelUpgrade(string slotType) =>
        ItemsIn(slotType).Aggregate(false, (any, item) => item.CheckLevelUp(showErrorMessage: false) | any);

    public bool CheckGradeUpgrade(string slotType) =>
        ItemsIn(slotType).Aggregate(false, (any, item) => item.CheckGradeUp(showErrorMessage: false) | any);

    /// <summary>Whether some character could learn the skill of a slot now.</summary>
    public bool CheckLearn(string slotName)
    {
        if (API.Bag.inventory is not { } inventory)
            return false;

        foreach (var hero in inventory.items.Where(item => item.Definition.type == ItemInfo.ItemType.Character))
        {
            var skill = ItemManager.instance.Iteminfos.FirstOrDefault(info =>
                info.character_guid == hero.item_guid && info.equipSlot == slotName
            );
            // A skill counts as learned once an owned copy is above level 0; a copy still at level
            // 0 leaves it open to learning.
            if (skill is null || inventory.GetByItemGuid(skill.guid)?.Exists(owned => owned.Level > 0) == true)
                continue;

            // The entry for level 1 holds the terms of learning: with a needLevel of 10, a hero at
            // 9 is passed over and one at 10 goes on to the price check.
            var first = skill.GetLevelInfo(new BindData(1));
            if (
                first is not null
                && hero.Level >= first.needLevel
                && GameManager.instance.CheckPrices(first.prices, false, 1)
            )
                return true;
        }
        return false;
    }

    protected override void OnEnabled()
    {
        SetEquipmentList();
        FollowListedItems();
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.groupEquipment.Changed, OnEquipmentChanged);
        RefreshUIByGuiDataItem();
        if (API.Bag.inventory is { } inventory)
            WhileEnabled.On(inventory.Changed, () => RefreshUIByGuiDataItem());
        if (guiDataitem is not null)
            WhileEnabled.On(guiDataitem.OnChanged, RefreshUIByGuiDataItem);
        // itemsFollowed is a lifetime of its own, so it must be ended here, or its handlers would
        // go on refreshing after the component is disabled.
        WhileEnabled.AtEnd(itemsFollowed.End);
    }

    /// <summary>
    /// OfType drops the null items of empty slots.
    /// </summary>
    private IEnumerable<InventoryItem> ItemsIn(string slotType) =>
        equipments.Where(slot => slot.slotType == slotType).Select(slot => slot.item).OfType<InventoryItem>();

    private void SetEquipmentList()
    {
        equipments.Clear();
        foreach (var slot in slotInfos)
        {
            // A shown item without a character in GameSaveData adds nothing; it does not fall back
            // on GameManager.equipment.
            if (guiDataitem?.inventory_item is { } shown)
            {
                if (GameSaveData.instance.GetCharacter(shown.uid) is { } character)
                    equipments.AddRange(character.equipment.Equipments.Where(entry => entry.slotType == slot.type));
            }
            else if (GameManager.equipment is { } worn)
                equipments.AddRange(worn.Equipments.Where(entry => entry.slotType == slot.type));
        }
    }

    private void FollowListedItems()
    {
        // Ending the old subscriptions first lets go of items that left the list and keeps those
        // that stayed from refreshing twice.
        itemsFollowed.End();
        foreach (var item in equipments.Select(slot => slot.item).OfType<InventoryItem>())
        {
            itemsFollowed.OnLevelChanged(item, _ => RefreshUIByGuiDataItem());
            itemsFollowed.OnGradeChanged(item, _ => RefreshUIByGuiDataItem());
        }
    }

    private void OnEquipmentChanged()
    {
        // The list comes first, since FollowListedItems subscribes to whatever it holds.
        SetEquipmentList();
        FollowListedItems();
    }
}
