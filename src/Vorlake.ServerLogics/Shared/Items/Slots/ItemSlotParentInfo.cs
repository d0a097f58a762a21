namespace Common;

/// <summary>What a slot hangs under. <see cref="parentType"/> says which view of the two parameters counts.</summary>
[DataRecord]
public sealed partial class ItemSlotParentInfo
{
    public ParentType parentType;
    public string strParam = "";
    public int iParam;

    /// <summary>How the parent is named.</summary>
    public enum ParentType
    {
        SlotType,
        SlotName,
        ItemType,
        ItemSubType,
        SpecificItem,
    }

    public string SlotType
    {
        get => strParam;
        set => strParam = value;
    }
    public string SlotName
    {
        get => strParam;
        set => strParam = value;
    }

    [ItemGuid]
    public string ItemGuid
    {
        get => strParam;
        set => strParam = value;
    }
    public ItemInfo.ItemType ItemType
    {
        get => (ItemInfo.ItemType)iParam;
        set => iParam = (int)value;
    }
    public int ItemSubType
    {
        get => iParam;
        set => iParam = value;
    }
}
