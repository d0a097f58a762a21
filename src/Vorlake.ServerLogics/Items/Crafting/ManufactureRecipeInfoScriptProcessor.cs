/*
 * Reads recipes into a dictionary keyed by their guid and, in a later loading step, passes that
 * dictionary to ManufactureDataManager.
 */
using System.Collections;

namespace Common;

/// <summary>Loads the recipes and hands them to the crafting tables.</summary>
[DataRecord]
public sealed partial class ManufactureRecipeInfoScriptProcessor
    : ScriptProcessor_Dictionary<string, ManufactureRecipeInfo>,
        IScriptInitLoopUp
{
    public override string FileName => "ManufactureRecipeInfo.zip";

    public IEnumerator InitLoopUp()
    {
        // Gives control back once before the hand-over, so the caller must step the enumerator
        // again or the crafting tables get nothing.
        yield return null;
        ManufactureDataManager.instance.InitLoopUp(dict);
    }

    protected override string GetKey(ManufactureRecipeInfo record, string entryName) => record.guid;
}
