using System.Collections;

namespace Common;

/// <summary>Loads the item definitions and hands them to the catalogue.</summary>
[DataRecord]
public sealed partial class ItemInfoScriptProcessor : HandOverProcessor<string, ItemInfo>, IScriptCaching
{
    public override string FileName => "ItemInfo.zip";

    public IEnumerator Cache() => ItemManager.instance.CachingItemInfo();

    protected override string GetKey(ItemInfo record, string entryName) => record.guid;

    protected override void HandOver() => ItemManager.instance.InitLoopUp(dict);
}
