namespace BasicScripts;

/// <summary>The kinds of item that have a "new" badge of their own.</summary>
[Flags]
public enum NewItemNotifyType
{
    None = 0,
    newItemEquipment = 1,
    newItemAccessory = 2,
    newItemSocket = 4,
    newItemUse = 8,
    newItemEtc = 16,

    /// <summary>Only in the total; the boxes themselves are listed under <see cref="newItemUse"/>.</summary>
    newItemStoneBox = 32,
    All = 0xFFFF,
}
