/*
 * Gives HandOverProcessor the archive name, the key and the destination, so loaded conversations
 * reach DialogDataManager keyed by guid.
 */
namespace Common;

/// <summary>Loads the conversations.</summary>
[DataRecord]
public sealed partial class DialogObjectScriptProcessor : HandOverProcessor<string, DialogObject>
{
    public override string FileName => "DialogObject.zip";

    protected override string GetKey(DialogObject v, string fullname) => v.guid;

    protected override void HandOver() => DialogDataManager.instance.dialogs = dict;
}
