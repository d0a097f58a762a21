namespace Common;

/// <summary>The slots in which a group's lines can be equipped.</summary>
[DataRecord]
public sealed partial class RandomStatGroupApplyData
{
    public List<int> slotIndex = [];
    public int maxCount;

    [ItemGuid]
    public string connectionItemguid = "";
    public Price? slotChagePrice;
}
