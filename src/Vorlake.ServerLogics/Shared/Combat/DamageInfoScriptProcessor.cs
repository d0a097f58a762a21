/*
 * Keys each damage by its damageID, ignoring fullname, and makes dict the table that
 * DamageDataManager searches from then on.
 */
namespace Common;

/// <summary>Loads the damage definitions.</summary>
[DataRecord]
public sealed partial class DamageInfoScriptProcessor : HandOverProcessor<int, DamageInfo>
{
    public override string FileName => "DamageInfo.zip";

    protected override int GetKey(DamageInfo v, string fullname) => v.damageID;

    protected override void HandOver() => DamageDataManager.instance.damageDataByID = dict;
}
