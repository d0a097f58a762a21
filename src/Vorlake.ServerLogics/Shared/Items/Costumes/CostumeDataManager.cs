namespace Common;

/// <summary>The skin that each costume puts on a character's rig.</summary>
[DataRecord]
public sealed partial class CostumeDataManager
{
    public List<SkeletonSkinData> skeletonSkinDatas = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static CostumeDataManager instance { get; set; } = new();

    public string? GetSkeletonSkinName(string itemguid) =>
        skeletonSkinDatas.Find(skin => skin.itemguid == itemguid)?.skinname;
}

/// <summary>One costume's skin.</summary>
[DataRecord]
public sealed partial class SkeletonSkinData
{
    [CostumeGuid]
    public string itemguid = "";
    public string skinname = "";
}
