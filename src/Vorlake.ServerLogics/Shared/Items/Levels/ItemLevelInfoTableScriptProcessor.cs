namespace Common;

/// <summary>Loads the level tables and hands them to the catalogue.</summary>
[DataRecord]
public sealed partial class ItemLevelInfoTableScriptProcessor : HandOverProcessor<string, ItemLevelInfoTable>
{
    public override string FileName => "ItemLevelInfoTable.zip";

    protected override string GetKey(ItemLevelInfoTable record, string entryName) => record.guid;

    protected override void HandOver() => ItemManager.instance.InitLoopUp(dict);
}
