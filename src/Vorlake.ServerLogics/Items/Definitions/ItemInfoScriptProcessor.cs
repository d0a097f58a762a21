/*
 * Keeps item records from a zip in a dictionary keyed by each record's own guid. One coroutine
 * passes that dictionary to ItemManager, and another returns ItemManager's caching work.
 */
using System.Collections;

namespace Common;

/// <summary>Loads the item definitions and hands them to the catalogue.</summary>
[DataRecord]
public sealed partial class ItemInfoScriptProcessor
    : ScriptProcessor_Dictionary<string, ItemInfo>,
        IScriptInitLoopUp,
        IScriptCaching
{
    public override string FileName => "ItemInfo.zip";

    public IEnumerator InitLoopUp()
    {
        // Yields first, so the hand-over runs only when the enumerator is resumed.
        yield return null;
        ItemManager.instance.InitLoopUp(dict);
    }

    public IEnumerator Cache() => ItemManager.instance.CachingItemInfo();

    protected override string GetKey(ItemInfo record, string entryName) => record.guid;
}
