namespace Common;

/// <summary>The offer that a notification or an event tab points at.</summary>
[DataRecord]
public sealed partial class ShopNotificationData
{
    [ShopInfoGuid]
    public string shopInfoGuid = "";

    [ItemGuid]
    public string itemGuid = "";

    public int localNotificationID;

    [QuestGuid]
    public string PrecedentQuestGUID = "";

    public bool isPriceAlram;
}
