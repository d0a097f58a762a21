/*
 * Fills a second item panel with the piece that a chosen character wears in the slot of the gear
 * shown in the first. A change of the first panel's holder rebuilds the character list through
 * CharacterFilter and CharacterSorter and clicks its first entry. A new selection or an equipment
 * update runs OnCharacterSelected, which loads the worn piece. The signals report whether there is
 * a character and a worn piece to compare.
 */
using Vorlake.ScrollLists;
using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>Shows a piece of gear beside what a chosen character wears in its slot.</summary>
public sealed class GUI_ItemInfoWithCompare : Component
{
    public readonly Signal IsEquipmentEmpty = new();
    public readonly Signal IsEquipmentNotEmpty = new();
    public readonly Signal IsCharacterListEmpty = new();
    public readonly Signal IsCharacterListNotEmpty = new();

    public GUI_ItemInfo iteminfo_default = null!;
    public GUI_ItemInfo iteminfo_compareTarget = null!;
    public ScrollItemGrid scrollCharacterList = null!;
    public GUI_SelectionGroup? selectionGroup;

    /// <summary>The slot types that every job may wear.</summary>
    public List<string> SlotTypeAcc = [];

    /// <summary>
    /// Read afresh at each use, so the filter, the sorter and WornBy follow the item now in the
    /// first panel.
    /// </summary>
    private ItemInfo? Gear => iteminfo_default.guidata_item?.ItemInfo;

    public void GuidataItemOnOnChanged(GUIData_Item data)
    {
        // Anything but gear, or an empty holder, leaves the comparison as it stands.
        if (data.ItemInfo?.type != ItemType.Equipment)
            return;

        iteminfo_compareTarget.ShowOptions = iteminfo_default.OptionsWithoutButtons | GUI_ItemInfo.Options.CloseButton;
        // The list must be filtered and sorted before its first view is clicked, or the click
        // would land on a character of the previous list.
        scrollCharacterList.SetCustomInventoryItemFilter(CharacterFilter, CharacterSorter);
        scrollCharacterList.FirstView?.GetInChildren<Button>()?.OnClick.Raise();
        // With no character to select, the empty slot has to be reported here as well.
        if (scrollCharacterList.IsEmpty)
        {
            IsCharacterListEmpty.Raise();
            IsEquipmentEmpty.Raise();
        }
        else
        {
            IsCharacterListNotEmpty.Raise();
        }
    }

    public void OnCharacterSelected()
    {
        // No selection gives null, which also clears the compared item.
        var character = selectionGroup?.SelectedElements is [var first, ..]
            ? first.Element.Node.Get<GUIData_Item>()?.inventory_item
            : null;
        var worn = character is null ? null : WornBy(character);
        iteminfo_compareTarget.guidata_item?.SetInventoryItem(worn);
        (worn is null ? IsEquipmentEmpty : IsEquipmentNotEmpty).Raise();
    }

    public bool CharacterFilter(InventoryItem item) =>
        item.Definition.type == ItemType.Character
        && API.Equipment.GetItemEquipmentContainer(item.uid) is not null
        && Gear is { } gear
        && (gear.IsWearableJob(item.Definition.jobType) || SlotTypeAcc.Contains(gear.equipSlot));

    /// <summary>The team, then those with the slot empty, then from the strongest worn piece down.</summary>
    public int CharacterSorter(InventoryItem l, InventoryItem r)
    {
        // Right is compared with left, so higher ranks come first. Tuples compare InTeam before
        // Power: a team member (true, 0) precedes an empty slot (false, MaxValue), which precedes
        // a worn piece of power 500 (false, 500). Team members tie.
        return Rank(r).CompareTo(Rank(l));

        (bool InTeam, double Power) Rank(InventoryItem character) =>
            API.Character.IsTeamCharacter(character.uid)
                ? (true, 0)
                : (false, WornBy(character)?.GetCombatPower() ?? double.MaxValue);
    }

    protected override void OnCreated()
    {
        if (API.Game.GroupData is { } player)
            WhileAlive.On(player.EquipmentUpdated, OnCharacterSelected);
        if (iteminfo_default.guidata_item is { } holder)
            WhileAlive.On(holder.OnChanged, GuidataItemOnOnChanged);
        if (selectionGroup is not null)
            WhileAlive.On(selectionGroup.OnSelectionChanged, OnCharacterSelected);
    }

    /// <summary>
    /// Null when the character has no equipment container, no slot of the gear's type, or nothing
    /// in it.
    /// </summary>
    private InventoryItem? WornBy(InventoryItem character) =>
        API
            .Equipment.GetItemEquipmentContainer(character.uid)
            ?.Equipments.FirstOrDefault(slot => slot.slotType == Gear?.equipSlot)
            ?.item;
}
