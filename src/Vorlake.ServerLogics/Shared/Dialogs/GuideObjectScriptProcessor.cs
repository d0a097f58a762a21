/*
 * Gives HandOverProcessor the archive name, the key and the destination, so loaded guides reach
 * DialogDataManager keyed by guid.
 */
namespace Common;

/// <summary>Loads the guides.</summary>
[DataRecord]
public sealed partial class GuideObjectScriptProcessor : HandOverProcessor<string, GuideObject>
{
    public override string FileName => "GuideObject.zip";

    protected override string GetKey(GuideObject v, string fullname) => v.guid;

    protected override void HandOver() => DialogDataManager.instance.guides = dict;
}
