/*
 * Keys the offers of ShopItemInfo.zip by guid and gives the finished dictionary to ItemManager,
 * which also supplies the caching steps for this table.
 */
using System.Collections;

namespace Common;

/// <summary>Loads the offers into the item catalogue.</summary>
[DataRecord]
public sealed partial class ShopItemInfoScriptProcessor : HandOverProcessor<string, ShopItemInfo>, IScriptCaching
{
    public override string FileName => "ShopItemInfo.zip";

    public IEnumerator Cache() => ItemManager.instance.Caching();

    protected override string GetKey(ShopItemInfo v, string fullname) => v.guid;

    protected override void HandOver() => ItemManager.instance.InitLoopUp(dict);
}
