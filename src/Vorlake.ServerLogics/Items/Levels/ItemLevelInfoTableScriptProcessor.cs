/*
 * Keys each level table by its own guid, not its entry name, and passes the dictionary to
 * ItemManager.
 */
using System.Collections;

namespace Common;

/// <summary>Loads the level tables and hands them to the catalogue.</summary>
[DataRecord]
public sealed partial class ItemLevelInfoTableScriptProcessor
    : ScriptProcessor_Dictionary<string, ItemLevelInfoTable>,
        IScriptInitLoopUp
{
    public override string FileName => "ItemLevelInfoTable.zip";

    public IEnumerator InitLoopUp()
    {
        // Stopping the enumerator at this yield would leave ItemManager without the tables.
        yield return null;
        ItemManager.instance.InitLoopUp(dict);
    }

    protected override string GetKey(ItemLevelInfoTable record, string entryName) => record.guid;
}
