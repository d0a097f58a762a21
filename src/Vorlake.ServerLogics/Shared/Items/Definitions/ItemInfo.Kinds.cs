/*
 * Sorts a definition into kinds by comparing its type, equipment slot, sub-type and flags; nothing
 * is cached, so each answer follows the current fields. The broader tests build on the narrower
 * ones: bag room rests on the stone test and the hiding flags, and job limits on the weapon and
 * armour tests.
 */
namespace Common;

public sealed partial class ItemInfo
{
    /// <summary>
    /// A place in the list of sub-types, so reordering that list changes which items match.
    /// </summary>
    private const int MonsterCollectionSubType = 7;

    /// <summary>
    /// Compares the whole value, not bits: Skill | Socket (8 + 2048 = 2056) would match none of
    /// these.
    /// </summary>
    public bool IsStatItem =>
        type
            is ItemType.Skill
                or ItemType.Socket
                or ItemType.Equipment
                or ItemType.Attributes
                or ItemType.GroupStatistics
                or ItemType.RandomAttributes;

    /// <summary>Whether it takes a slot of the bag.</summary>
    public bool IsInventorySlotUse =>
        TakesRoom
        && type switch
        {
            ItemType.Material or ItemType.Socket or ItemType.Equipment or ItemType.Stone => true,
            ItemType.ChargingPotion or ItemType.BuffPotion => true,
            ItemType.Box => !IsStone(),
            _ => false,
        };

    /// <summary>Whether it takes a slot of the stone bag.</summary>
    public bool IsInventorySlabOfStoneSlotUse => TakesRoom && IsStone();

    /// <summary>
    /// Either flag alone keeps an item out of both bag counts.
    /// </summary>
    private bool TakesRoom => !dontTakeInventorySlot && !hideFromInventory;

    // The order of the tagged tests is their order in an archive's header.
    [Tag]
    public bool IsManufactureType() => manufactureType > ManufactureType.None;

    [Tag]
    public bool IsPassiveStatisticsType() => type is ItemType.Achievement or ItemType.Proficiency;

    [Tag]
    public bool IsGroupStatisticsType() => type == ItemType.GroupStatistics;

    [Tag]
    public bool IsRandomStatType() => !string.IsNullOrEmpty(randomstatgroupid);

    /// <summary>
    /// Unlike IsStone, this looks for equipment in a slot of its own, so such an item counts
    /// towards the ordinary bag.
    /// </summary>
    [Tag]
    public bool IsSlabOfStone() => type == ItemType.Equipment && equipSlot == "item_slabofstone";

    [Tag]
    public bool IsEquipmentTypeWithoutAccessory() => type == ItemType.Equipment && (IsWeapon() || IsArmor());

    [Tag]
    public bool IsWeaponCollection() => equipSlot == "item_Collection";

    /// <summary>
    /// Looks at the slot alone; callers that need real equipment must test the type as well.
    /// </summary>
    [Tag]
    public bool IsWeapon() => equipSlot == "item_Weapon";

    [Tag]
    public bool IsArmor() => equipSlot is "item_Head" or "item_Armor" or "item_Pants" or "item_Gloves" or "item_Shoes";

    [Tag]
    public bool IsCostume() => type == ItemType.Equipment && equipSlot == "costume";

    [Tag]
    public bool IsMonsterCollectionItem() => IsGroupStatisticsType() && subType == MonsterCollectionSubType;

    public bool IsTypeIgnoreQuestProccessing() =>
        type == ItemType.RandomAttributes && equipSlot == "costume_Attributes";

    /// <summary>
    /// A box is told by its sub-type's name, so renaming that sub-type moves its boxes to the
    /// ordinary bag.
    /// </summary>
    public bool IsStone() => type == ItemType.Stone || (type == ItemType.Box && SubTypeName == "RandomStone");

    /// <summary>Only weapons and armour are tied to jobs.</summary>
    public bool IsWearableJob(JobType ownerJobType) =>
        wearableJob == 0 || !IsEquipmentTypeWithoutAccessory() || (ownerJobType & wearableJob) != 0;

    /// <summary>
    /// An item of type Stone passes for either bag, a RandomStone box only for the stone bag.
    /// </summary>
    public bool IsInventorySlotUseDefault(bool isStone) => isStone ? IsInventorySlabOfStoneSlotUse : IsInventorySlotUse;
}
