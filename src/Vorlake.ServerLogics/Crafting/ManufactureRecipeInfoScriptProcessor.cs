namespace Common;

/// <summary>Loads the recipes and hands them to the crafting tables.</summary>
[DataRecord]
public sealed partial class ManufactureRecipeInfoScriptProcessor : HandOverProcessor<string, ManufactureRecipeInfo>
{
    public override string FileName => "ManufactureRecipeInfo.zip";

    protected override string GetKey(ManufactureRecipeInfo record, string entryName) => record.guid;

    protected override void HandOver() => ManufactureDataManager.instance.InitLoopUp(dict);
}
