/*
 * Keys each buff by its buffID, ignoring fullname, and hands dict itself to BuffDataManager as its
 * lookup table.
 */
namespace Common;

/// <summary>Loads the buff definitions.</summary>
[DataRecord]
public sealed partial class BuffInfoScriptProcessor : HandOverProcessor<int, BuffInfo>
{
    public override string FileName => "BuffInfo.zip";

    protected override int GetKey(BuffInfo v, string fullname) => v.buffID;

    protected override void HandOver() => BuffDataManager.instance.buffInfos = dict;
}
