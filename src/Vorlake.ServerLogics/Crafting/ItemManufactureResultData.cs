namespace Common;

/// <summary>The outcome of a crafting request.</summary>
[WireRecord]
public sealed partial class ItemManufactureResultData
{
    public string recipeGuid = "";
    public ItemSimple? result;
    public double requestedCount;
    public double increasedProficiency;
    public long proficiencyItemUid;
}
