namespace Common;

/// <summary>One character of a ranked player's team.</summary>
[WireRecord]
public sealed partial class RankCharacterData
{
    /// <summary>The guid of the character's item; empty for an empty place.</summary>
    public string characterguid = "";
    public int characterLevel;
    public int characterGrade;
    public byte characterPosition;
    public double power;

    public void FromInventoryItem(InventoryItem? item)
    {
        characterguid = item?.item_guid ?? "";
        characterLevel = item?.Level ?? 0;
        characterGrade = item?.grade ?? 0;
        if (item is null)
            characterPosition = 0;
    }
}
